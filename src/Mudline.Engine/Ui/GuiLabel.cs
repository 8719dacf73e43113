using Mudline.Engine.Rendering;

namespace Mudline.Engine.Ui;

/// <param name="Backing">When set, a plate of this colour behind the text, so it reads on any background.</param>
public readonly record struct GuiLabel(RectF Rect, string Text, float FontSize, Color Color, TextAlign Align, Color? Backing = null);
