/*
 * Tests how `C_AnimalSelected` picks the two waiting animals, using four bare button objects
 * instead of the hallway scene. The list of waiting animals and the last choice outlive a single
 * `f_Show`, so each test sets them up before every round. `f_Show` then updates the list and the
 * objects' visibility, and both are compared.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>Which animals wait in the corridor, on the first visit and after a treatment.</summary>
public sealed class HallwaySelectionTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// selector and animals are created.
    /// </summary>
    private readonly CoreFixture _fx = new(seed: 11);
    private readonly C_AnimalSelected _selector;
    private readonly ChooseButtonComponent[] _animals = new ChooseButtonComponent[4];

    public HallwaySelectionTests()
    {
        C_AnimalSelected.ResetForTests();
        _selector = new GameObject("AnimalSelector").AddComponent<C_AnimalSelected>();
        for (int i = 0; i < 4; i++)
        {
            _animals[i] = new GameObject("Waiting" + i).AddComponent<ChooseButtonComponent>();
            _animals[i].type = (AnimalTypes)i;
            // Slot number and `AnimalTypes` value are the same, which lets `Shown` be compared
            // with the numbers in `ml_index`.
            _selector.mmh_animals[i] = _animals[i];
        }
    }

    public void Dispose()
    {
        C_AnimalSelected.ResetForTests();
        _fx.Dispose();
    }

    /// <summary>
    /// Numbers of the active animals in ascending order; the tests sort `ml_index` before
    /// comparing.
    /// </summary>
    private int[] Shown()
    {
        var shown = new List<int>();
        for (int i = 0; i < 4; i++) if (_animals[i].GameObject.ActiveSelf) shown.Add(i);
        return shown.ToArray();
    }

    [Fact]
    public void The_first_visit_shows_two_different_animals_drawn_uniformly()
    {
        var pairs = new Dictionary<(int, int), int>();
        const int visits = 1200;
        for (int n = 0; n < visits; n++)
        {
            // Makes every round a first visit; otherwise the pair from the round before would
            // count.
            C_AnimalSelected.ResetForTests();
            _selector.f_Show();

            var waiting = C_AnimalSelected.ml_index;
            Assert.Equal(2, waiting.Count);
            Assert.NotEqual(waiting[0], waiting[1]);
            Assert.Equal(waiting.OrderBy(i => i).ToArray(), Shown());
            // Smaller number first, so that 3 and 1 count as the same pair as 1 and 3.
            var key = (Math.Min(waiting[0], waiting[1]), Math.Max(waiting[0], waiting[1]));
            pairs[key] = pairs.GetValueOrDefault(key) + 1;
        }

        // Four animals give six pairs, and 1200 / 6 = 200. The spread of an even draw is about 13,
        // so 50 either way is wide enough for chance.
        Assert.Equal(6, pairs.Count);
        foreach (var count in pairs.Values) Assert.InRange(count, 150, 250); // 200 expected per pair
    }

    // waiting before, last chosen -> who stays first, who may join
    [Theory]
    [InlineData(0, 1, 0, 1, new[] { 2, 3 })]
    [InlineData(0, 1, 1, 0, new[] { 2, 3 })]
    [InlineData(3, 2, 2, 3, new[] { 0, 1 })]
    [InlineData(1, 3, 0, 3, new[] { 1, 2 })] // the last choice is not waiting: the first one leaves
    public void After_a_treatment_the_untreated_animal_stays_and_a_newcomer_joins(int first, int second, int chosen, int stays, int[] newcomers)
    {
        var joined = new HashSet<int>();
        for (int n = 0; n < 60; n++)
        {
            // A new list each round, as `f_Show` changes who is waiting.
            C_AnimalSelected.ml_index = new List<int> { first, second };
            _selector.f_SetIndexActive(chosen);
            _selector.f_Show();

            var waiting = C_AnimalSelected.ml_index;
            Assert.Equal(2, waiting.Count);
            // The one who stays must be in slot 0. In the last row 1 and 3 wait and 0 was chosen:
            // 1 leaves, 3 moves up, and 1 may come back but 0 may not.
            Assert.Equal(stays, waiting[0]);
            Assert.Contains(waiting[1], newcomers);
            Assert.Equal(new[] { stays, waiting[1] }.OrderBy(i => i).ToArray(), Shown());
            joined.Add(waiting[1]);
        }
        // Over 60 rounds each permitted newcomer must have turned up at least once.
        Assert.Equal(newcomers.Length, joined.Count);
    }
}
