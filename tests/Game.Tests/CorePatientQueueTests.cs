/*
 * Checks the patient queue kept by PlayerManager: its contents after shuffling, its dependence on
 * the world's seed, and how curing a patient reorders it. The fixture field builds the seeded
 * world before the constructor calls Init, so the first order is drawn from seed 11. xUnit makes a
 * new instance of the class for each case, so no case sees another's queue.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

public sealed class CorePatientQueueTests : IDisposable
{
    private readonly CoreFixture _fx = new(seed: 11);
    private readonly PlayerManager _queue = new();

    public CorePatientQueueTests() => _queue.Init();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Must stay in ascending enum value, because it is compared with a sorted list.
    /// </summary>
    private static readonly AnimalTypes[] AllAnimals =
        { AnimalTypes.CROCODILE, AnimalTypes.LION, AnimalTypes.GIPPO, AnimalTypes.GORILLA };

    private static void AssertHoldsEachAnimalOnce(List<AnimalTypes> queue)
    {
        Assert.Equal(4, queue.Count);
        // Sorts a copy, since GetAnimals hands out the live list and sorting that would reorder
        // the queue itself.
        var sorted = new List<AnimalTypes>(queue);
        sorted.Sort();
        Assert.Equal(AllAnimals, sorted);
    }

    [Fact]
    public void Init_and_RandomizeQueue_give_orders_of_the_four_patients_that_vary_with_the_draw()
    {
        Assert.True(_queue.IsInited);
        var orders = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            AssertHoldsEachAnimalOnce(_queue.GetAnimals());
            orders.Add(string.Join(",", _queue.GetAnimals()));
            _queue.RandomizeQueue();
        }
        // Four patients allow 24 orders, so 30 samples leave ample room above 5.
        Assert.True(orders.Count > 5, $"only {orders.Count} distinct orders");
    }

    [Fact]
    public void The_same_seed_gives_the_same_queue()
    {
        var first = new List<AnimalTypes>(_queue.GetAnimals());
        // A new world with the same seed restarts the random sequence that the second manager
        // draws from.
        _ = new World(11);
        var again = new PlayerManager();
        again.Init();
        Assert.Equal(first, again.GetAnimals());
    }

    [Theory]
    [InlineData(AnimalTypes.CROCODILE)]
    [InlineData(AnimalTypes.LION)]
    [InlineData(AnimalTypes.GIPPO)]
    [InlineData(AnimalTypes.GORILLA)]
    public void The_cured_patient_goes_to_the_back_and_the_others_keep_their_order(AnimalTypes chosen)
    {
        var before = new List<AnimalTypes>(_queue.GetAnimals());
        var expected = before.FindAll(a => a != chosen);
        expected.Add(chosen);

        _queue.ChooseAnimal(chosen);
        _queue.HealAnimal();

        Assert.Equal(expected, _queue.GetAnimals());
    }

    [Fact]
    public void Without_a_choice_the_crocodile_is_cured_and_callers_see_the_live_list()
    {
        var held = _queue.GetAnimals();

        _queue.HealAnimal();

        Assert.Equal(AnimalTypes.CROCODILE, held[3]);
        AssertHoldsEachAnimalOnce(held);
    }
}
