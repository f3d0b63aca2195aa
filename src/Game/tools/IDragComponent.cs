namespace SafariSmiles.Game;

/// <summary>
/// The four steps a tool's drag behaviour can change: finding its pictures, lifting them while held,
/// putting them back when released, and what happens at every drag move.
/// </summary>
public interface IDragComponent
{
    void Init();
    void StartDrugAction();
    void EndDrugAction();
    void DrugingAction();
}
