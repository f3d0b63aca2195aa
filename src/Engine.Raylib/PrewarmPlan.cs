using System.Numerics;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// What a scene's art is rasterized at before its first frame: every sprite on the world's objects, active
/// or not, every sprite their animators swap in and every particle system's picture, at the size it is shown. Sprites in this frame's draw
/// list are sized exactly as they will be drawn; the others at rest (their object's current size, or the
/// size of their UI rectangle). Large pictures that the first frame does not show (a close-up's art while the
/// room is shown) are made as half-size stand-ins, as an idle texture would become; drawn, they are made whole.
/// </summary>
internal sealed class PrewarmPlan
{
    // Every sprite found, with the largest size it is shown at (window pixels per SVG pixel).
    private readonly Dictionary<Sprite, float> _shown = new(ReferenceEqualityComparer.Instance);
    // The sprites of the frame's draw list: the ones seen as soon as the scene is.
    private readonly HashSet<Sprite> _inFrame = new(ReferenceEqualityComparer.Instance);
    private Matrix3x2 _worldView;
    private float _worldPpu;

    public static PrewarmPlan Collect(World world, DrawList list, in Matrix3x2 worldView, in Matrix3x2 uiView, float worldPpu)
    {
        var plan = new PrewarmPlan { _worldView = worldView, _worldPpu = worldPpu };
        foreach (var c in list.WorldItems)
        {
            if (c.Kind != DrawKind.Sprite || c.Sprite == null) continue;
            plan._inFrame.Add(c.Sprite);
            plan.Add(c.Sprite, Math.Max(DrawListRenderer.Shown(c.Transform * worldView, c.Size, c.Sprite), DrawListRenderer.RestFloor(c.Sprite, worldPpu)));
        }
        foreach (var c in list.UiItems)
        {
            if (c.Kind != DrawKind.Sprite || c.Sprite == null) continue;
            plan._inFrame.Add(c.Sprite);
            plan.Add(c.Sprite, DrawListRenderer.Shown(c.Transform * uiView, c.Size, c.Sprite));
        }

        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsAlive) continue;
            foreach (var component in go.Components)
            {
                switch (component)
                {
                    case SpriteRenderer sr when sr.Sprite != null: plan.Add(sr.Sprite, plan.AtRest(sr, sr.Sprite)); break;
                    case Image img when img.Sprite != null: plan.Add(img.Sprite, AtRest(img, img.Sprite)); break;
                    case Animator animator: plan.AddSwapped(animator); break;
                    // Particles move in the world as they are, at sizes of their own: the largest one is covered.
                    case ParticleSystem ps when ps.Settings.Sprite is { } sprite:
                        plan.Add(sprite, DrawListRenderer.Shown(plan._worldView, ps.LargestParticleSize, sprite));
                        break;
                }
            }
        }
        return plan;
    }

    /// <summary>The sprites whose texture is missing or too small, with the scale to rasterize each at.</summary>
    public List<RasterRequest> Missing(int windowLongSide)
    {
        var requests = new List<RasterRequest>();
        foreach (var (sprite, shown) in _shown)
            if (sprite.Svg != null && !SpriteTextures.Covers(sprite, shown))
                requests.Add(new RasterRequest(sprite, RasterScale.For(shown, sprite.PixelWidth, sprite.PixelHeight, windowLongSide), StandIn: !_inFrame.Contains(sprite)));
        return requests;
    }

    public HashSet<Sprite> Sprites() => new(_shown.Keys, ReferenceEqualityComparer.Instance);

    private void Add(Sprite sprite, float shown)
    {
        if (!float.IsFinite(shown) || shown < 0f) shown = 0f;
        if (!_shown.TryGetValue(sprite, out float had) || shown > had) _shown[sprite] = shown;
    }

    private float AtRest(SpriteRenderer sr, Sprite sprite)
    {
        var size = sr.DrawSize ?? new Vector2(sprite.Width, sprite.Height);
        float shown = DrawListRenderer.Shown(sr.Transform.WorldMatrix * _worldView, size, sprite);
        return Math.Max(shown, DrawListRenderer.RestFloor(sprite, _worldPpu));
    }

    private static float AtRest(Image img, Sprite sprite)
    {
        var rect = img.GameObject.GetComponent<RectTransform>();
        if (rect == null) return 0f;
        var size = rect.Size;
        float scale = rect.Canvas?.ScaleFactor ?? Screen.Height / 720f;
        float w = size.X / Math.Max(1f, sprite.PixelWidth), h = size.Y / Math.Max(1f, sprite.PixelHeight);
        return scale * (img.PreserveAspect ? Math.Min(w, h) : Math.Max(w, h));
    }

    // Sprites a clip swaps onto an object, sized as that object shows its own.
    private void AddSwapped(Animator animator)
    {
        var controller = animator.Controller;
        if (controller == null) return;
        foreach (var state in controller.States)
        {
            var clip = state.Clip;
            if (clip == null) continue;
            foreach (var binding in clip.SpriteTracks)
            {
                var target = string.IsNullOrEmpty(binding.Path) ? animator.Transform : animator.Transform.Find(binding.Path);
                var renderer = target?.GameObject.GetComponent<SpriteRenderer>();
                var image = renderer == null ? target?.GameObject.GetComponent<Image>() : null;
                for (int k = 0; k < binding.Track.Length; k++)
                {
                    var sprite = binding.Track.ValueAt(k);
                    if (sprite == null) continue;
                    float shown = renderer != null ? AtRest(renderer, sprite)
                        : image != null ? AtRest(image, sprite)
                        : DrawListRenderer.RestFloor(sprite, _worldPpu);
                    Add(sprite, shown);
                }
            }
        }
    }
}
