namespace SafariSmiles.Game;

/// <summary>One state of the progress bar: the tool to use (its object name, empty for a pause) and the reports that fill the bar.</summary>
public sealed class ProgressData
{
    public ProgressData(string path, int goal)
    {
        IconPath = path ?? "";
        Goal = goal;
    }

    /// <summary>The tool's object name, which is also its icon's name; empty for a pause state.</summary>
    public string IconPath { get; }

    public int Goal { get; }
}
