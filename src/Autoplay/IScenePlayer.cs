namespace SafariSmiles.Autoplay;

/// <summary>How the demo player plays one scene: it looks at the scene's objects and moves the hand.</summary>
public interface IScenePlayer
{
    /// <summary>Called every frame while the hand is free; queue the next gesture on <paramref name="hand"/>.</summary>
    void Act(World world, PointerHand hand);

    /// <summary>What the player is doing now, for the stuck report ("brushing", "waiting for the tray").</summary>
    string Phase { get; }

    /// <summary>A number that changes whenever the scene has visibly moved on (spots left, tool shown, scene step).</summary>
    long ProgressSignature(World world);
}
