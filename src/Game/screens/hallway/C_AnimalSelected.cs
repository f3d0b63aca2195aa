namespace SafariSmiles.Game;

/// <summary>
/// Decides which two animals wait in the corridor. The lists are class-wide, so they outlive the hallway:
/// after a treatment the untreated animal stays and one that is neither waiting nor just treated joins it.
/// </summary>
public sealed class C_AnimalSelected : Component
{
    public const string TAG = "qw";
    private const int ANIMAL_COUNT = 4;
    private const int WAITING_COUNT = 2;

    /// <summary>The waiting animals; index i is the animal whose <see cref="AnimalTypes"/> value is i.</summary>
    public ChooseButtonComponent[] mmh_animals = new ChooseButtonComponent[ANIMAL_COUNT];

    /// <summary>The animals now waiting, as <see cref="AnimalTypes"/> values.</summary>
    public static List<int> ml_index = new();

    /// <summary>The animal chosen last.</summary>
    public static int m_indexActive;

    private static readonly List<int> Candidates = new(ANIMAL_COUNT);

    public void f_SetIndexActive(int indexActive) => m_indexActive = indexActive;

    public void f_Show()
    {
        Candidates.Clear();
        if (ml_index.Count > 0)
        {
            int leaving = ml_index.IndexOf(m_indexActive);
            if (leaving < 0) leaving = 0;
            ml_index.RemoveAt(leaving);
            for (int i = 0; i < ANIMAL_COUNT; i++)
                if ((ml_index.Count == 0 || i != ml_index[0]) && i != m_indexActive) Candidates.Add(i);
        }
        else
        {
            for (int i = 0; i < ANIMAL_COUNT; i++) Candidates.Add(i);
        }

        while (ml_index.Count < WAITING_COUNT && Candidates.Count > 0)
        {
            int p = Random.Range(0, Candidates.Count);
            ml_index.Add(Candidates[p]);
            Candidates.RemoveAt(p);
        }
        f_ShowAnimals();
    }

    internal void f_ShowAnimals()
    {
        for (int i = 0; i < mmh_animals.Length; i++)
            if (mmh_animals[i] != null) mmh_animals[i].f_Hide();
        for (int i = 0; i < ml_index.Count && i < WAITING_COUNT; i++)
        {
            int animal = ml_index[i];
            if (animal >= 0 && animal < mmh_animals.Length && mmh_animals[animal] != null) mmh_animals[animal].f_Show();
        }
    }

    /// <summary>Forgets the corridor's queue, as a new run of the game starts with.</summary>
    internal static void ResetForTests()
    {
        ml_index = new List<int>();
        m_indexActive = 0;
    }
}
