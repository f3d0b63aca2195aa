namespace SafariSmiles.Game;

/// <summary>The filling jar: it looks full while the filling spoon's paste ("Gel") is dipped in it.</summary>
public sealed class GelBottelComponent : Component
{
    public const string EMPTY = "PlombaToolBottleEmpty";
    public const string FULL = "PlombaToolBottleFull";

    private GameObject _full;

    protected override void Start()
    {
        _full = ToolParts.Child(Transform, FULL);
        ToolParts.SetShown(_full, false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other != null && other.GameObject.Name == NamesHolder.GEL) ToolParts.SetShown(_full, true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other != null && other.GameObject.Name == NamesHolder.GEL) ToolParts.SetShown(_full, false);
    }
}
