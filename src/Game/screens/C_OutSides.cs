namespace SafariSmiles.Game;

/// <summary>
/// The treatment scene's table of zone outlines, indexed by zone number (entries may be empty). The
/// scene controller shows the zones of a phase through <see cref="mc_this"/>.
/// </summary>
public sealed class C_OutSides : Component
{
    /// <summary>The instance of the scene that is running; null once that scene is gone.</summary>
    public static C_OutSides mc_this;

    /// <summary>The outlines by zone number; set by the scene.</summary>
    public C_OutSide[] mmc_outSides = Array.Empty<C_OutSide>();

    protected override void Start() => f_Init();

    protected override void OnDestroy()
    {
        if (mc_this == this) mc_this = null;
    }

    public void f_Init()
    {
        mc_this = this;
        f_HideAll();
    }

    public void f_HideAll()
    {
        if (mmc_outSides == null) return;
        for (int i = 0; i < mmc_outSides.Length; i++)
            if (IsPresent(mmc_outSides[i])) mmc_outSides[i].f_Hide();
    }

    /// <summary>Starts the pulse of each listed zone, in list order; empty entries and unknown numbers are skipped.</summary>
    public void f_Show(List<int> listIndexShow)
    {
        if (listIndexShow == null) return;
        for (int i = 0; i < listIndexShow.Count; i++) ShowAt(listIndexShow[i]);
    }

    public void f_Show(params int[] listIndexShow)
    {
        if (listIndexShow == null) return;
        for (int i = 0; i < listIndexShow.Length; i++) ShowAt(listIndexShow[i]);
    }

    private void ShowAt(int index)
    {
        if (mmc_outSides == null || index < 0 || index >= mmc_outSides.Length) return;
        if (IsPresent(mmc_outSides[index])) mmc_outSides[index].f_Show();
    }

    private static bool IsPresent(C_OutSide outline) => outline != null && outline.IsAlive;
}
