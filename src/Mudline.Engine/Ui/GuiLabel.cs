/*
 * Holds one GUI-pass label by value, so later GuiStyle changes cannot alter it.
 */
using Mudline.Engine.Rendering;

namespace Mudline.Engine.Ui;

public readonly record struct GuiLabel(RectF Rect, string Text, float FontSize, Color Color, TextAlign Align);
