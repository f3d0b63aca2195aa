using System.Numerics;

namespace SafariSmiles.Engine;

/// <summary>
/// The frame's draw commands: world items in drawing order (first drawn first), then UI items on top.
/// World items are sprite renderers, world texts and particles of active objects; lower sorting order first,
/// then the farther (larger world z) first, then the older object first. Items wholly outside the camera's
/// view are left out. UI items come canvas by canvas (by sorting order), each in hierarchy order.
/// One list is meant to be kept and rebuilt every frame: in steady state a rebuild allocates nothing.
/// See <see cref="DrawCommand"/> for how to draw an item.
/// </summary>
public sealed class DrawList
{
    public readonly List<DrawCommand> WorldItems = new(256);
    public readonly List<DrawCommand> UiItems = new(64);

    private readonly List<DrawCommand> _staged = new(256);
    private readonly List<Canvas> _canvases = new();
    private DrawBatch[] _batches = new DrawBatch[256];
    private int _batchCount;
    private long _sequence;
    private float _left, _bottom, _right, _top;

    /// <summary>Maps world units to screen pixels (origin bottom left, y up) for the main camera.</summary>
    public Matrix3x2 ViewMatrix { get; private set; } = Matrix3x2.Identity;
    /// <summary>What the camera clears the screen to.</summary>
    public Color BackgroundColor { get; private set; }
    /// <summary>The view's size in pixels.</summary>
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    /// <summary>The window the view sits in, and the view's bottom-left corner in it (pixels, y up).</summary>
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }
    public int ViewX { get; private set; }
    public int ViewY { get; private set; }
    /// <summary>The world rectangle in view: left, bottom, right, top.</summary>
    public (float Left, float Bottom, float Right, float Top) ViewRect => (_left, _bottom, _right, _top);

    public void Build(World world)
    {
        WorldItems.Clear();
        UiItems.Clear();
        _staged.Clear();
        _batchCount = 0;
        _sequence = 0;

        SetUpView(world);
        CollectWorldItems(world);
        CollectParticles(world);
        _batches.AsSpan(0, _batchCount).Sort(DrawBatch.InDrawingOrder);
        EmitWorldItems();

        UiWalker.CollectCanvases(world, _canvases);
        var writer = new UiDrawWriter { Items = UiItems };
        for (int i = 0; i < _canvases.Count; i++) UiWalker.Walk(_canvases[i], ref writer);
        _canvases.Clear();
    }

    private void SetUpView(World world)
    {
        var screen = world.Screen;
        ScreenWidth = screen.Width;
        ScreenHeight = screen.Height;
        WindowWidth = screen.WindowWidth;
        WindowHeight = screen.WindowHeight;
        ViewX = screen.ViewX;
        ViewY = screen.ViewY;
        var cam = world.MainCamera;
        if (cam == null || !cam.IsActiveAndEnabled)
        {
            cam = world.FindObjectOfType<Camera>(false);
            world.MainCamera = cam;
        }
        float ortho = cam != null ? cam.OrthographicSize : 5f;
        var centre = cam != null ? cam.Transform.Position : Vector3.Zero;
        BackgroundColor = cam != null ? cam.BackgroundColor : Color.Black;
        float halfHeight = ortho;
        float halfWidth = ortho * screen.Width / screen.Height;
        float ppu = screen.Height / (2f * ortho);
        _left = centre.X - halfWidth; _right = centre.X + halfWidth;
        _bottom = centre.Y - halfHeight; _top = centre.Y + halfHeight;
        ViewMatrix = Matrix3x2.CreateTranslation(-centre.X, -centre.Y)
                     * Matrix3x2.CreateScale(ppu)
                     * Matrix3x2.CreateTranslation(screen.Width / 2f, screen.Height / 2f);
    }

    private void CollectWorldItems(World world)
    {
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsAlive || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                switch (comps[j])
                {
                    case SpriteRenderer sr when sr.Enabled: StageSprite(sr, go); break;
                    case WorldText wt when wt.Enabled: StageText(wt, go); break;
                }
            }
        }
    }

    private void StageSprite(SpriteRenderer sr, GameObject go)
    {
        var sprite = sr.Sprite;
        if (sprite == null || sr.Color.A <= 0f) return;
        var size = sr.Size;
        if (size.X == 0f || size.Y == 0f) return;
        var m = go.Transform.WorldMatrix;
        if (OutsideView(m, size, sprite.Pivot)) return;
        AddBatch(sr.SortingOrder, go, _staged.Count, null);
        _staged.Add(new DrawCommand
        {
            Kind = sprite.Svg != null || sprite.IsPlaceholder ? DrawKind.Sprite : DrawKind.Rect,
            Sprite = sprite,
            Transform = m,
            Size = size,
            Pivot = sprite.Pivot,
            Color = sr.Color,
            FlipX = sr.FlipX,
            FlipY = sr.FlipY,
            Owner = go,
        });
    }

    private void StageText(WorldText wt, GameObject go)
    {
        if (string.IsNullOrEmpty(wt.Value) || wt.Color.A <= 0f || wt.FontSize <= 0f) return;
        var m = go.Transform.WorldMatrix;
        // The font is the host's, so the text's extent is only estimated, generously, for culling.
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        float reach = (wt.Value.Length + 1) * wt.FontSize * scale;
        if (m.M31 + reach < _left || m.M31 - reach > _right || m.M32 + reach < _bottom || m.M32 - reach > _top) return;
        AddBatch(wt.SortingOrder, go, _staged.Count, null);
        _staged.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Transform = m,
            Pivot = new Vector2(0.5f, 0.5f),
            Color = wt.Color,
            Text = wt.Value,
            FontSize = wt.FontSize,
            Align = wt.Alignment,
            Outline = wt.Outline,
            OutlineWidth = wt.OutlineWidth,
            Owner = go,
        });
    }

    private void CollectParticles(World world)
    {
        var systems = world.Particles.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount > 0 && ps.IsActiveAndEnabled) AddBatch(ps.SortingOrder, ps.GameObject, -1, ps);
        }
    }

    private void AddBatch(int order, GameObject go, int staged, ParticleSystem? particles)
    {
        if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
        _batches[_batchCount++] = new DrawBatch
        {
            Order = order,
            Z = go.Transform.Position.Z,
            Serial = go.Serial,
            Sequence = _sequence++,
            Staged = staged,
            Particles = particles,
        };
    }

    private void EmitWorldItems()
    {
        for (int i = 0; i < _batchCount; i++)
        {
            ref var b = ref _batches[i];
            if (b.Particles != null) b.Particles.AppendDrawCommands(WorldItems, _left, _bottom, _right, _top);
            else WorldItems.Add(_staged[b.Staged]);
            b.Particles = null;
        }
    }

    /// <summary>True when the transformed box lies wholly outside the view rectangle.</summary>
    private bool OutsideView(in Matrix3x2 m, Vector2 size, Vector2 pivot)
    {
        var min = -pivot * size;
        var max = min + size;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var c = Vector2.Transform(max, m);
        var d = Vector2.Transform(new Vector2(min.X, max.Y), m);
        float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return xMax < _left || xMin > _right || yMax < _bottom || yMin > _top;
    }
}
