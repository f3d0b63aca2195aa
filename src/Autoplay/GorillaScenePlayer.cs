using static SafariSmiles.Autoplay.GorillaSceneView;

namespace SafariSmiles.Autoplay;

/// <summary>
/// Treats the gorilla: it carries each food scrap to the bin with the tweezers, scrubs each plaque spot with
/// the brush, each yellowed tooth with the ultraviolet lamp and each lump of tartar with the stone tool until
/// it has gone, then takes the brackets from their tray one by one and holds each on a tooth still without
/// one until it sticks.
/// </summary>
internal sealed class GorillaScenePlayer : TreatmentScenePlayer
{
    public const string SCENE = "GORILLA_SCENE";

    private readonly GorillaSceneView _view;

    public GorillaScenePlayer() : this(new GorillaSceneView()) { }

    private GorillaScenePlayer(GorillaSceneView view) : base(view) => _view = view;

    /// <summary>The bar shows one icon for all the brackets: the one to press is the next on the tray (or the one in hand).</summary>
    protected override GameObject ToolFor(string toolName)
    {
        if (toolName != BRECKETS) return base.ToolFor(toolName);
        var tray = Held != null && Held.Name == BRECKETS ? Held.Transform.Parent : null;
        if (tray != null && tray.GameObject.Name == "Table_Third") return Held;
        return _view.NextBracket();
    }

    protected override void Work(World world, PointerHand hand, string toolName, GameObject tool)
    {
        switch (toolName)
        {
            case PINCET: CarryToBin(world, hand, tool, View.SpotsFor(toolName), "picking scraps"); break;
            case TOOTHBRUSH: Scrub(world, hand, tool, View.SpotsFor(toolName), "brushing"); break;
            case ULTRAVIOLET: Scrub(world, hand, tool, View.SpotsFor(toolName), "whitening"); break;
            case STONE_TOOL: Scrub(world, hand, tool, View.SpotsFor(toolName), "scraping tartar"); break;
            case BRECKETS: SetBracket(world, hand, tool); break;
            default: hand.Wait(WAIT_FRAMES); break;
        }
    }

    /// <summary>A bracket: held on the middle of the nearest tooth still without one until it sticks there.</summary>
    private void SetBracket(World world, PointerHand hand, GameObject bracket)
    {
        var tip = View.TipOf(bracket);
        var holder = View.NearestLeft(_view.Holders, XY(tip.Position));
        if (holder == null)
        {
            DoneWith(hand);
            return;
        }
        SetPhase("setting brackets");
        if (Held == null)
        {
            PickUp(world, hand, bracket);
            return;
        }
        TipTo(hand, bracket, tip, GluePlace(holder));
    }
}
