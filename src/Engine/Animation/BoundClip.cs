/*
 * Binds an animation clip to a game object's hierarchy, then writes the clip's values for a given
 * time into the bound targets. The constructor does the lookups by path and component, and fills
 * four arrays, for float curves, sprites, enabled flags and active flags. Apply then only walks
 * those arrays, with no searching, and skips targets that have died since. The arrays are not
 * rebuilt, so objects, components or tracks added later are picked up only by constructing a new
 * instance.
 */
namespace SafariSmiles.Engine;

/// <summary>
/// A clip's tracks resolved to the objects and components below one animator's object, found once
/// and then written every frame. Tracks whose target is missing are left out with a warning.
/// </summary>
internal sealed class BoundClip
{
    private struct FloatTarget
    {
        public AnimationCurve Curve;
        public AnimatedProperty Property;
        public Transform Transform;
        /// <summary>Only for the colour channels.</summary>
        public IHasColor? Color;
    }

    private struct ActiveTarget { public StepTrack<bool> Track; public GameObject Object; }
    /// <summary>The renderer when the object has one, otherwise the image.</summary>
    private struct SpriteTarget { public StepTrack<Sprite> Track; public SpriteRenderer? Renderer; public Image? Image; }
    private struct EnabledTarget { public StepTrack<bool> Track; public Component Component; }

    /// <summary>
    /// Apply takes a ref to each element, which an array allows and a List indexer does not, so the
    /// constructor's lists are turned into arrays.
    /// </summary>
    private readonly FloatTarget[] _floats;
    private readonly ActiveTarget[] _actives;
    private readonly SpriteTarget[] _sprites;
    private readonly EnabledTarget[] _enabled;

    public readonly AnimationClip Clip;
    /// <summary>
    /// Taken once when binding and not updated, so it tells which version of the clip the arrays
    /// were built from.
    /// </summary>
    public readonly int ClipVersion;

    public BoundClip(AnimationClip clip, GameObject root)
    {
        Clip = clip;
        ClipVersion = clip.Version;
        // Shared by all four loops, so a missing path is reported once per binding: X, Y and Z
        // curves on the same absent object give one warning. Warnings about a missing component do
        // not go through this set and repeat for each track.
        var warned = new HashSet<string>(StringComparer.Ordinal);

        var floats = new List<FloatTarget>(clip.Curves.Count);
        foreach (var b in clip.Curves)
        {
            var go = Resolve(root, b.Path, warned);
            if (go == null) continue;
            var target = new FloatTarget { Curve = b.Curve, Property = b.Property, Transform = go.Transform };
            // Relies on the enum's order: values from ColorR upward need a colour target, while
            // the transform properties must stay below it.
            if (b.Property >= AnimatedProperty.ColorR)
            {
                target.Color = go.GetComponent<IHasColor>();
                if (target.Color == null) { Warn(root, $"'{go.Name}' has nothing with a colour"); continue; }
            }
            floats.Add(target);
        }
        _floats = floats.ToArray();

        var actives = new List<ActiveTarget>(clip.ActiveTracks.Count);
        foreach (var b in clip.ActiveTracks)
        {
            var go = Resolve(root, b.Path, warned);
            if (go != null) actives.Add(new ActiveTarget { Track = b.Track, Object = go });
        }
        _actives = actives.ToArray();

        var sprites = new List<SpriteTarget>(clip.SpriteTracks.Count);
        foreach (var b in clip.SpriteTracks)
        {
            var go = Resolve(root, b.Path, warned);
            if (go == null) continue;
            var renderer = go.GetComponent<SpriteRenderer>();
            // Image is looked up only when there is no SpriteRenderer, so an object with both has
            // just its renderer animated.
            var image = renderer == null ? go.GetComponent<Image>() : null;
            if (renderer == null && image == null) { Warn(root, $"'{go.Name}' has no SpriteRenderer or Image"); continue; }
            sprites.Add(new SpriteTarget { Track = b.Track, Renderer = renderer, Image = image });
        }
        _sprites = sprites.ToArray();

        var enabled = new List<EnabledTarget>(clip.EnabledTracks.Count);
        foreach (var b in clip.EnabledTracks)
        {
            var go = Resolve(root, b.Path, warned);
            if (go == null) continue;
            var component = FindComponent(go, b);
            if (component == null) { Warn(root, $"'{go.Name}' has no {b.ComponentTypeName}"); continue; }
            enabled.Add(new EnabledTarget { Track = b.Track, Component = component });
        }
        _enabled = enabled.ToArray();

        void Warn(GameObject r, string what) => Log.Warning($"Animator on '{r.Name}': clip '{clip.Name}': {what}.");
        GameObject? Resolve(GameObject r, string path, HashSet<string> seen)
        {
            // An empty path means the animator's own object, so no search is made.
            if (path.Length == 0) return r;
            var t = r.Transform.Find(path);
            if (t != null) return t.GameObject;
            if (seen.Add(path)) Warn(r, $"no object at '{path}'");
            return null;
        }
    }

    /// <summary>
    /// Returns the first live match in component order. A known ComponentType decides alone and
    /// also accepts derived types; the name is compared only when that type is null.
    /// </summary>
    private static Component? FindComponent(GameObject go, EnabledBinding b)
    {
        foreach (var c in go.Components)
        {
            if (!c.IsAlive) continue;
            if (b.ComponentType != null ? b.ComponentType.IsInstanceOfType(c) : IsNamed(c.GetType(), b.ComponentTypeName)) return c;
        }
        return null;
    }

    private static bool IsNamed(Type type, string name)
    {
        // Walks up the base types so that a track naming a base class also finds its subclasses:
        // with B deriving from A, the name "A" matches a B. The walk stops before Component, so
        // that name does not match everything.
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
            if (t.Name == name || t.FullName == name) return true;
        return false;
    }

    /// <summary>
    /// Replaces one channel and keeps the other three, so separate curves for R and A add up on the
    /// same colour. Any other property returns the colour unchanged.
    /// </summary>
    private static Color WithChannel(Color c, AnimatedProperty channel, float v)
    {
        switch (channel)
        {
            case AnimatedProperty.ColorR: c.R = v; break;
            case AnimatedProperty.ColorG: c.G = v; break;
            case AnimatedProperty.ColorB: c.B = v; break;
            case AnimatedProperty.ColorA: c.A = v; break;
        }
        return c;
    }

    /// <summary>Writes every track's value at <paramref name="time"/> (seconds into the clip).</summary>
    public void Apply(float time)
    {
        // The time goes to the curves as given, so looping must be worked out by the caller. If
        // two curves drive the same property of one object, the later one in the clip wins.
        for (int i = 0; i < _floats.Length; i++)
        {
            ref readonly var f = ref _floats[i];
            if (!f.Transform.GameObject.IsAlive) continue;
            float v = f.Curve.Evaluate(time);
            var t = f.Transform;
            // Each curve drives a single axis, so the whole vector is read, changed and written
            // back; axes without a curve keep their current value.
            switch (f.Property)
            {
                case AnimatedProperty.PositionX: { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; break; }
                case AnimatedProperty.PositionY: { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; break; }
                case AnimatedProperty.PositionZ: { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; break; }
                case AnimatedProperty.RotationX: { var r = t.LocalEulerAngles; r.X = v; t.LocalEulerAngles = r; break; }
                case AnimatedProperty.RotationY: { var r = t.LocalEulerAngles; r.Y = v; t.LocalEulerAngles = r; break; }
                case AnimatedProperty.RotationZ: { var r = t.LocalEulerAngles; r.Z = v; t.LocalEulerAngles = r; break; }
                case AnimatedProperty.ScaleX: { var s = t.LocalScale; s.X = v; t.LocalScale = s; break; }
                case AnimatedProperty.ScaleY: { var s = t.LocalScale; s.Y = v; t.LocalScale = s; break; }
                case AnimatedProperty.ScaleZ: { var s = t.LocalScale; s.Z = v; t.LocalScale = s; break; }
                // Colour channels land here. The constructor dropped colour curves without a
                // target, so Color is null only for a property that is neither a colour nor one of
                // the cases above.
                default: if (f.Color != null) f.Color.Color = WithChannel(f.Color.Color, f.Property, v); break;
            }
        }
        for (int i = 0; i < _sprites.Length; i++)
        {
            ref readonly var s = ref _sprites[i];
            var sprite = s.Track.Evaluate(time);
            // A renderer that has died gets no write and there is no fallback, since Image was
            // left null when the renderer was bound.
            if (s.Renderer != null) { if (s.Renderer.IsAlive) s.Renderer.Sprite = sprite; }
            else if (s.Image != null && s.Image.IsAlive) s.Image.Sprite = sprite;
        }
        for (int i = 0; i < _enabled.Length; i++)
        {
            ref readonly var e = ref _enabled[i];
            if (e.Component.IsAlive) e.Component.Enabled = e.Track.Evaluate(time);
        }
        // Last: switching objects off may switch off the animator itself.
        for (int i = 0; i < _actives.Length; i++)
        {
            ref readonly var a = ref _actives[i];
            if (a.Object.IsAlive) a.Object.SetActive(a.Track.Evaluate(time));
        }
    }
}
