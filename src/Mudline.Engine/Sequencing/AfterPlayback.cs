namespace Mudline.Engine.Sequencing;

/// <summary>What an activation track leaves behind when its timeline stops.</summary>
public enum AfterPlayback
{
    /// <summary>The object stays as the last moment played left it.</summary>
    LeaveAsIs,
    /// <summary>The object is switched off.</summary>
    Deactivate,
    /// <summary>The object goes back to how it was when the timeline started.</summary>
    Revert,
}
