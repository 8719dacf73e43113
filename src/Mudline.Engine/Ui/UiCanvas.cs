using Mudline.Engine.Scenes;

namespace Mudline.Engine.Ui;

/// <summary>Root of a UI tree. Canvases draw in <see cref="SortOrder"/>; higher is on top and is hit first.</summary>
public sealed class UiCanvas : Component
{
    public int SortOrder { get; set; }

    internal override void Attached() => Host.Ui.AddCanvas(this);
    internal override void Detached() => Host.Ui.RemoveCanvas(this);

    /// <summary>Whether arrow keys and the gamepad move a focus between this canvas's buttons. Off for a driving
    /// view, whose arrow keys steer and whose buttons have keys of their own.</summary>
    public bool KeyNavigation { get; set; } = true;
}
