namespace SafariSmiles.Game;

/// <summary>Drags a tool that needs nothing beyond the shared behaviour (new teeth and the like).</summary>
public sealed class ToothDragComponent : DragHandler
{
}
