using System.Numerics;
using Raylib_cs;
using Skewer.Engine;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>
/// Draws the engine's retained UI (world.Ui's draw list, back to front) with
/// raylib, allocating nothing per frame once every label has been seen.
/// Images are rounded panels in their colour (with a soft shadow when rounded,
/// and a darker lip under button faces), cut down by horizontal, vertical or
/// radial fills; a sprite key draws one of <see cref="UiIcons"/>' icons
/// (coin, gem, star, lock, ad, cash, check, close, arrow_up, hand, circle,
/// ring, toggle_on, toggle_off) and an unknown key just the coloured shape.
/// Text uses the shipped rounded face, any of the nine alignments, several
/// lines split at '\n', and an optional outline. A pressed button's subtree
/// shrinks about its centre and its images take the press tint; a focused
/// text input shows a blinking caret and an empty one its placeholder, greyed.
/// An element rolled about Z (itself or a UI parent) is drawn turned about the
/// rolled rects' pivots.
/// </summary>
public sealed class UiModelPainter : IUiPainter
{
    private const float LineSpacing = 1.12f;
    private const float PlaceholderAlpha = 0.45f;

    // Thin outlines close up with eight copies; thick ones need more to stay round.
    private static readonly Vector2[] ThinOutline = BuildOutlineDirections(8);
    private static readonly Vector2[] ThickOutline = BuildOutlineDirections(12);

    private readonly UiTextCache _texts = new();
    private float _time;

    /// <summary>Owners with encoded text held right now (for checking that stale ones go).</summary>
    public int CachedTextCount => _texts.Count;

    public void Paint(World world, UiPaintContext context)
    {
        _texts.BeginFrame();
        _time = (float)GetTime();
        var items = world.Ui.BuildDrawList();
        for (int i = 0; i < items.Count; i++) DrawItem(items[i], context);
    }

    private void DrawItem(in UiDrawItem item, UiPaintContext context)
    {
        float alpha = item.Alpha;
        if (alpha <= 0.002f) return;
        var rect = item.Rect;
        var scale = item.PixelScale;

        var button = item.Control as UiButton;
        if (button != null && (!button.IsPressed || !item.ControlInteractable)) button = null;
        if (button != null)
        {
            var centre = button.Rect.GetScreenRect().Center;
            rect = UiPaintGeometry.ScaleAbout(rect, centre, button.PressedScale);
            scale *= button.PressedScale;
        }

        // A rolled element (the map's swaying compass) is drawn through a turned matrix.
        bool turned = UiPaintGeometry.TryGetScreenRotation(item.Graphic.Transform, out float radians, out var shift);
        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(shift.X, shift.Y, 0f);
            Rlgl.Rotatef(radians * 180f / MathF.PI, 0f, 0f, 1f);
        }

        if (item.Kind == UiElementKind.Image)
        {
            if (item.Graphic is UiImage image) DrawImage(image, item, rect, scale, alpha, button, context);
        }
        else if (item.Graphic is UiText text)
        {
            DrawText(text, item.Control as UiTextInput, rect, scale, alpha, context);
        }

        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    private void DrawImage(UiImage image, in UiDrawItem item, ScreenRect rect, Vector2 scale, float alpha,
        UiButton? pressed, UiPaintContext context)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = image.Color;
        if (pressed != null) color = UiColor.Multiply(color, pressed.PressedTint);
        if (color.A * alpha <= 0.002f) return;

        string? sprite = image.Sprite;
        if (sprite == null || !UiIcons.Draw(sprite, rect, image, color, alpha, _time))
            DrawPanel(image, item, rect, scale, color, alpha, pressed != null);

        // An input with no text graphic of its own still shows what it holds.
        if (item.Control is UiTextInput input && input.TextView == null && ReferenceEquals(input.SceneObject, image.SceneObject))
            DrawInputText(input, rect, alpha, context);
    }

    private static void DrawPanel(UiImage image, in UiDrawItem item, ScreenRect rect, Vector2 scale, ColorRgba color,
        float alpha, bool pressed)
    {
        float radius = image.CornerRadius * MathF.Min(scale.X, scale.Y);
        var fill = UiColor.From(color, alpha);

        switch (image.FillMethod)
        {
            case UiFillMethod.Radial:
                {
                    if (image.FillAmount <= 0f) return;
                    UiPaintGeometry.RadialAngles(image.FillOrigin, image.FillAmount, out float start, out float end);
                    float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
                    DrawCircleSector(rect.Center, r, start, end, 0, fill);
                    return;
                }
            case UiFillMethod.Horizontal:
            case UiFillMethod.Vertical:
                {
                    var part = UiPaintGeometry.FillRect(rect, image.FillMethod, image.FillOrigin, image.FillAmount);
                    if (part.Width < 0.5f || part.Height < 0.5f) return;
                    DrawRounded(part, radius, fill);
                    return;
                }
        }

        float opacity = color.A * alpha;
        if (radius > 0f && opacity >= 0.35f)
        {
            // Button faces stand on a darker lip; every rounded panel casts a soft shadow.
            bool face = item.Control is UiButton && ReferenceEquals(item.Control.SceneObject, image.SceneObject);
            float lip = face ? MathUtil.Clamp(rect.Height * 0.07f, 2f, 7f) * (pressed ? 0.4f : 1f) : 0f;
            float drop = lip + MathUtil.Clamp(rect.Height * 0.025f, 2f, 6f);
            var shadow = new Color((byte)30, (byte)16, (byte)8, UiColor.ToByte(0.24f * opacity));
            DrawRounded(new ScreenRect(rect.X - 1f, rect.Y + drop, rect.Width + 2f, rect.Height), radius + 1f, shadow);
            if (lip > 0f) DrawRounded(new ScreenRect(rect.X, rect.Y + lip, rect.Width, rect.Height), radius, UiColor.Shade(fill, 0.72f));
        }
        DrawRounded(rect, radius, fill);
    }

    private static void DrawRounded(ScreenRect rect, float radius, Color color)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        float roundness = UiPaintGeometry.Roundness(radius, rect.Width, rect.Height);
        if (roundness <= 0f) DrawRectangleRec(r, color);
        else DrawRectangleRounded(r, roundness, 0, color);
    }

    private void DrawText(UiText text, UiTextInput? input, ScreenRect rect, Vector2 scale, float alpha, UiPaintContext context)
    {
        bool isInputView = input != null && ReferenceEquals(input.TextView, text);
        bool placeholder = isInputView && input!.Text.Length == 0;
        bool caret = isInputView && input!.IsFocused && CaretVisible();
        // A number (a balance) is written from its digits, so a changing counter makes no strings.
        bool number = text.ShowsNumber && !isInputView;
        bool hasText = number || text.Text.Length > 0;
        if (!hasText && !caret) return;

        float size = text.FontSize * scale.Y;
        if (size < 1f) return;
        var font = context.Fonts.Get(size);
        var lines = number ? _texts.GetNumber(text, text.Number) : _texts.Get(text, text.Text);
        Measure(lines, font, size);

        float lineHeight = size * LineSpacing;
        var block = new Vector2(lines.BlockWidth, size + (lines.LineCount - 1) * lineHeight);
        var origin = UiPaintGeometry.Align(rect, block, text.Alignment);

        float shown = placeholder ? alpha * PlaceholderAlpha : alpha;
        if (text.OutlineWidth > 0f && hasText)
        {
            float width = text.OutlineWidth * scale.Y;
            var outline = UiColor.From(text.OutlineColor, shown);
            var directions = width <= 2.5f ? ThinOutline : ThickOutline;
            // The outline reaches a little further down than up, like a stroke with a drop.
            for (int d = 0; d < directions.Length; d++)
            {
                var offset = directions[d] * width;
                if (offset.Y > 0f) offset.Y *= 1.5f;
                DrawLines(lines, font, origin + offset, block.X, size, lineHeight, text.Alignment, outline);
            }
        }
        if (hasText)
            DrawLines(lines, font, origin, block.X, size, lineHeight, text.Alignment, UiColor.From(text.Color, shown));

        if (caret)
        {
            int last = lines.LineCount - 1;
            float lineWidth = lines.LineWidth(last);
            float x = UiPaintGeometry.LineX(origin.X, block.X, lineWidth, text.Alignment);
            // Over a placeholder the caret waits at its start; after real text, at its end.
            x += placeholder ? -size * 0.1f : lineWidth + size * 0.06f;
            float y = origin.Y + last * lineHeight + size * 0.08f;
            DrawRectangleRec(new Rectangle(x, y, MathF.Max(2f, size * 0.07f), size * 0.84f), UiColor.From(text.Color, alpha));
        }
    }

    private void DrawInputText(UiTextInput input, ScreenRect rect, float alpha, UiPaintContext context)
    {
        bool placeholder = input.Text.Length == 0;
        string value = placeholder ? input.Placeholder : input.Text;
        bool caret = input.IsFocused && CaretVisible();
        float size = rect.Height * 0.5f;
        if (size < 1f) return;
        var font = context.Fonts.Get(size);
        var lines = _texts.Get(input, value);
        Measure(lines, font, size);
        var inner = new ScreenRect(rect.X + rect.Height * 0.3f, rect.Y, rect.Width - rect.Height * 0.6f, rect.Height);
        var origin = UiPaintGeometry.Align(inner, new Vector2(lines.BlockWidth, size), UiTextAlignment.MiddleLeft);
        var ink = new ColorRgba(0.24f, 0.16f, 0.12f);
        if (value.Length > 0)
            DrawLines(lines, font, origin, lines.BlockWidth, size, size * LineSpacing, UiTextAlignment.MiddleLeft,
                UiColor.From(ink, placeholder ? alpha * PlaceholderAlpha : alpha));
        if (caret)
        {
            float x = origin.X + (placeholder ? -size * 0.1f : lines.LineWidth(0) + size * 0.06f);
            DrawRectangleRec(new Rectangle(x, origin.Y + size * 0.08f, MathF.Max(2f, size * 0.07f), size * 0.84f), UiColor.From(ink, alpha));
        }
    }

    private bool CaretVisible() => ((int)(_time * 2f) & 1) == 0;

    private static float Spacing(float size) => size * 0.02f;

    private static unsafe void Measure(UiTextLines lines, Font font, float size)
    {
        if (lines.MeasuredSize == size) return;
        float widest = 0f;
        fixed (byte* p = lines.Bytes)
        {
            for (int i = 0; i < lines.LineCount; i++)
            {
                float w = MeasureTextEx(font, (sbyte*)(p + lines.LineStart(i)), size, Spacing(size)).X;
                lines.SetLineWidth(i, w);
                if (w > widest) widest = w;
            }
        }
        lines.BlockWidth = widest;
        lines.MeasuredSize = size;
    }

    private static unsafe void DrawLines(UiTextLines lines, Font font, Vector2 origin, float blockWidth, float size,
        float lineHeight, UiTextAlignment alignment, Color color)
    {
        fixed (byte* p = lines.Bytes)
        {
            for (int i = 0; i < lines.LineCount; i++)
            {
                float x = UiPaintGeometry.LineX(origin.X, blockWidth, lines.LineWidth(i), alignment);
                var at = new Vector2(MathF.Round(x), MathF.Round(origin.Y + i * lineHeight));
                DrawTextEx(font, (sbyte*)(p + lines.LineStart(i)), at, size, Spacing(size), color);
            }
        }
    }

    private static Vector2[] BuildOutlineDirections(int count)
    {
        var directions = new Vector2[count];
        for (int i = 0; i < directions.Length; i++)
        {
            float angle = i * MathF.PI * 2f / directions.Length;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return directions;
    }
}
