namespace SafariSmiles.Game;

/// <summary>Role of the patient queue.</summary>
public interface IPlayerManager
{
    /// <summary>The patient chosen last has been cured: it goes to the back of the queue.</summary>
    void HealAnimal();

    /// <summary>The live queue list (not a copy).</summary>
    List<AnimalTypes> GetAnimals();

    /// <summary>Draws a new random order of the four patients.</summary>
    void RandomizeQueue();

    /// <summary>Records the player's choice.</summary>
    void ChooseAnimal(AnimalTypes type);
}
