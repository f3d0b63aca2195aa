/*
 * Collects one draw command for each visible Image or Text while UiWalker visits the nodes. The
 * walk puts parents before children, so Items ends up back to front and its order must be kept.
 * Visit only appends, so the list has to be set before the walk starts.
 */
using System.Numerics;

namespace SafariSmiles.Engine;

/// <summary>Turns the UI walk into draw commands in screen pixels, skipping what cannot be seen.</summary>
internal struct UiDrawWriter : IUiVisitor
{
    public List<DrawCommand> Items;

    public bool Visit(GameObject node, in UiFrame frame, in UiNodeState state)
    {
        // Group alpha multiplies down the tree, so a zero here stays zero for the children and the
        // whole branch can be skipped.
        if (state.Alpha <= 0f) return false;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image img when img.Enabled: AddImage(img, node, frame, state.Alpha); break;
                case Text txt when txt.Enabled: AddText(txt, node, frame, state.Alpha); break;
            }
        }
        return true;
    }

    private void AddImage(Image img, GameObject node, in UiFrame frame, float alpha)
    {
        var color = img.Color;
        color.A *= alpha;
        if (color.A <= 0f || img.FillAmount <= 0f || frame.Size.X == 0f || frame.Size.Y == 0f) return;
        var sprite = img.Sprite;
        // A fill of 0.25 gives a CropRight of 0.75. A sprite with neither Svg nor placeholder flag
        // is still passed on, but as a Rect.
        var cmd = new DrawCommand
        {
            Kind = sprite != null && (sprite.Svg != null || sprite.IsPlaceholder) ? DrawKind.Sprite : DrawKind.Rect,
            Sprite = sprite,
            Transform = frame.Matrix,
            Size = frame.Size,
            Pivot = frame.Pivot,
            Color = color,
            CropRight = 1f - img.FillAmount,
            Owner = node,
        };
        if (img.PreserveAspect && sprite != null && sprite.Width > 0f && sprite.Height > 0f)
        {
            // The smaller ratio keeps the whole sprite inside: a 50x50 sprite in a 200x100 frame
            // gets fit 2 and size 100x100.
            float fit = MathF.Min(frame.Size.X / sprite.Width, frame.Size.Y / sprite.Height);
            var centre = frame.Min + frame.Size * 0.5f;
            cmd.Size = new Vector2(sprite.Width * fit, sprite.Height * fit);
            cmd.Pivot = new Vector2(0.5f, 0.5f);
            // The pivot is now the centre, so the origin moves there in local units first, before
            // the frame's scale and rotation apply.
            cmd.Transform = Matrix3x2.CreateTranslation(centre) * frame.Matrix;
        }
        Items.Add(cmd);
    }

    private void AddText(Text txt, GameObject node, in UiFrame frame, float alpha)
    {
        var color = txt.Color;
        color.A *= alpha;
        // Transparent text drops its outline too, but unlike an image, text in a zero-sized frame
        // is still emitted.
        if (color.A <= 0f || string.IsNullOrEmpty(txt.Value) || txt.FontSize <= 0f) return;
        var outline = txt.Outline;
        outline.A *= alpha;
        Items.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Transform = frame.Matrix,
            Size = frame.Size,
            Pivot = frame.Pivot,
            Color = color,
            Text = txt.Value,
            FontSize = txt.FontSize,
            Align = txt.Alignment,
            Outline = outline,
            OutlineWidth = txt.OutlineWidth,
            Owner = node,
        });
    }
}
