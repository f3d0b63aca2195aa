namespace SafariSmiles.Engine;

/// <summary>A float property a clip's curve drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    /// <summary>Local Euler angles in degrees.</summary>
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Colour channels of the target's first <see cref="IHasColor"/> component.</summary>
    ColorR, ColorG, ColorB, ColorA,
}
