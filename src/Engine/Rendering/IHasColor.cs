namespace SafariSmiles.Engine;

/// <summary>Anything drawn with a tint whose alpha fades: sprite renderers, UI images and texts.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
