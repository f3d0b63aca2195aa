namespace SafariSmiles.Game;

/// <summary>
/// What a treatment scene's page offers the rest of the scene: the tools and their drag handler, the
/// gameplay manager, the progress bar and the scene controller all talk to the treatment through it.
/// </summary>
public interface IGamepageFunctionality
{
    /// <summary>True: a tool carries something to the bin, so the bin slides in. False: the item lies in the bin, so it slides out.</summary>
    void BinControll(bool value);

    /// <summary>The tool being dragged (the patient's eyes follow it), or null when the drag ends.</summary>
    void SetPupilsTarget(GameObject obj);

    /// <summary>A counted report arrived; the pages of this game take no action on it.</summary>
    void PlayerProgressUpdated(bool value);

    /// <summary>A part of the treatment may be over: acted on only while the page is ready to change state.</summary>
    void PhaseEnded(int phaseNum);

    /// <summary>The gameplay manager found a part complete.</summary>
    void SetReadyToChangeState(bool value);

    /// <summary>The progress bar has emptied for a new state: enable the tool with this object name.</summary>
    void SetToolUsage(string toolPhase);

    /// <summary>Stars and the particle sound at a treated spot (world position).</summary>
    void PlayEffect(Vector3 position);

    /// <summary>The three firework volleys at the end of the treatment.</summary>
    void PlayVolleyEffect();

    /// <summary>The balloons at the end of the treatment.</summary>
    void StartBalloonEffect();
}
