namespace SafariSmiles.Engine;

// What a clip animates, each entry aimed at an object by its path below the animator's object
// ("" is the animator's object itself, "Head/Eyes" a descendant).

/// <summary>A curve driving one float property of the object at <see cref="Path"/>.</summary>
public sealed record CurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);

/// <summary>Switches the object at <see cref="Path"/> on and off (GameObject.SetActive).</summary>
public sealed record ActiveBinding(string Path, StepTrack<bool> Track);

/// <summary>Swaps the sprite of the SpriteRenderer or UI Image of the object at <see cref="Path"/>.</summary>
public sealed record SpriteBinding(string Path, StepTrack<Sprite> Track);

/// <summary>
/// Switches the Enabled flag of a component on the object at <see cref="Path"/>: the first one of
/// <see cref="ComponentType"/> when it is given, otherwise the first whose type is named <see cref="ComponentTypeName"/>.
/// </summary>
public sealed record EnabledBinding(string Path, Type? ComponentType, string ComponentTypeName, StepTrack<bool> Track);

/// <summary>A message sent to the animator's object when playback passes <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, object? Argument = null);
