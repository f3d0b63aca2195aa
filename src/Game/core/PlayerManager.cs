namespace SafariSmiles.Game;

/// <summary>The four patients in a queue: the last one chosen is remembered, and a cured one goes to the back.</summary>
public sealed class PlayerManager : IManager, IPlayerManager
{
    private const int ANIMAL_COUNT = 4;

    private List<AnimalTypes> _animalsQueue = new();
    private AnimalTypes animalToHeal = AnimalTypes.CROCODILE;

    public bool IsInited { get; set; }

    /// <summary>The patient chosen last.</summary>
    public AnimalTypes AnimalToHeal => animalToHeal;

    public void Init()
    {
        _animalsQueue = new List<AnimalTypes>(ANIMAL_COUNT);
        FillQueue();
        IsInited = true;
    }

    public void Update() { }

    public void Deactivate() { }

    public void ChooseAnimal(AnimalTypes type) => animalToHeal = type;

    /// <summary>Patients cured since launch (the app's --cures counts these).</summary>
    public static int HealedCount { get; internal set; }

    public void HealAnimal()
    {
        HealedCount++;
        SmileWall.RecordCure(animalToHeal);
        _animalsQueue.Remove(animalToHeal);
        _animalsQueue.Add(animalToHeal);
    }

    public List<AnimalTypes> GetAnimals() => _animalsQueue;

    public void RandomizeQueue()
    {
        _animalsQueue.Clear();
        FillQueue();
    }

    // Draw until every patient is in: a random order of the four.
    private void FillQueue()
    {
        while (_animalsQueue.Count < ANIMAL_COUNT)
        {
            var animal = (AnimalTypes)Random.Range(0, ANIMAL_COUNT);
            if (!_animalsQueue.Contains(animal)) _animalsQueue.Add(animal);
        }
    }
}
