using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// The F3 panel: frames per second, frame time, draw calls, triangles and what was drawn, over everything else in
/// the top-right corner, clear of the key help and dashboards that screens keep on the left.
/// </summary>
internal sealed class StatsOverlay(GameWorld world) : IScreenLayer
{
    public bool Visible { get; set; }

    public int LayerOrder => 10_000;

    public void Draw(ScreenDrawList list)
    {
        if (!Visible) return;
        RenderStats s = RenderSystem.Of(world).Stats;
        QualityLevel q = QualitySettings.In(world).Effective;
        string[] lines =
        [
            $"{s.FramesPerSecond:0} FPS   {s.FrameMilliseconds:0.0} ms",
            $"Draw calls {s.DrawCalls} (shadow {s.ShadowDrawCalls}, UI {s.UiDrawCalls})",
            $"Triangles {s.Triangles:N0}   objects {s.VisibleRenderers}",
            $"Quality {QualitySettings.In(world).Level} ({q.Name})   {Screen.width}x{Screen.height}",
        ];
        const float size = 15f, pad = 10f, margin = 8f;
        Font font = Font.Regular;
        float lh = font.LineHeight(size);
        float w = lines.Max(l => font.MeasureWidth(l, size)) + pad * 2;
        float left = MathF.Max(margin, Screen.width - margin - w);
        list.Add(new RectCommand(new ScreenRect(left, margin, w, lh * lines.Length + pad * 2), UITheme.Backdrop, 6));
        var glyphs = new List<GlyphPlacement>();
        for (int i = 0; i < lines.Length; i++)
        {
            float x = left + pad;
            foreach (System.Text.Rune r in lines[i].EnumerateRunes())
            {
                glyphs.Add(new GlyphPlacement(r.Value, new System.Numerics.Vector2(x, margin + pad + i * lh)));
                x += font.Advance(r.Value, size);
            }
        }
        list.Add(new TextCommand(font, size, UITheme.TextPrimary, glyphs));
    }
}
