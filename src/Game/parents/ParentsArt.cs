/*
 * Gives the parents' corner its shared colours and loads its sprites by short name: Load("Gear")
 * asks Resources for "parents/Gear", so callers leave the folder out.
 */
namespace SafariSmiles.Game;

/// <summary>The parents' corner's pictures, under assets/sprites/parents.</summary>
public static class ParentsArt
{
    public const string FOLDER = "parents/";

    public static Sprite Load(string name) => Resources.Load<Sprite>(FOLDER + name);

    public static readonly Color Ink = Color.FromHex("#15504b");
    public static readonly Color SoftInk = Color.FromHex("#4f8f88");
    public static readonly Color Teal = Color.FromHex("#1a9e93");
    public static readonly Color Dim = new(0f, 0.12f, 0.14f, 0.6f);
}
