using Mudline.Engine.Scenes;

namespace Mudline.Game.Frontend;

/// <summary>Wires <see cref="PressFeedback"/> once the whole scene is built, so a builder that makes the toast
/// before the panels still reaches every button.</summary>
public sealed class PressFeedbackWiring : Behaviour
{
    public Toast? toast;

    protected override void OnCreated()
    {
        if (toast != null) PressFeedback.Wire(Host, toast);
    }
}
