namespace SafariSmiles.Game;

/// <summary>
/// Marks a place a tooth goes into: an empty socket "NewTeeth" of the lion, or a tooth holder
/// "BracketHolder" of the gorilla. Set per object in the scene.
/// </summary>
public sealed class ToothTypeComponent : Component
{
    public TypeOfTooth typeOfTooth;
    public bool isTop = true;
    public int numberOfTooth = 1;
}
