using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>Root of a UI tree. Canvases draw in <see cref="SortOrder"/>; higher is on top and is hit first.</summary>
public sealed class UiCanvas : Component
{
    public int SortOrder { get; set; }

    internal override void Attached() => Host.Ui.AddCanvas(this);
    internal override void Detached() => Host.Ui.RemoveCanvas(this);
}
