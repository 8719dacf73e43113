/*
 * Names the text alignments that GUI labels, GuiStyle and UiText carry.
 */
namespace Mudline.Engine.Ui;

public enum TextAlign { Left, Center, Right }
