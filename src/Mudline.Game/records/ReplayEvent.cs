namespace Mudline.Game.Records;

/// <summary>What a replay re-enacts beside the controls.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>The engine is running (1) or not (0) from this physics step on.</summary>
    Engine = 1,

    /// <summary>The drive type (its number) from this physics step on.</summary>
    DriveType = 2,

    /// <summary>A skip button (of a cutscene) was clicked in this frame; Value 1: before the frame's updates.</summary>
    Skip = 3,

    /// <summary>The player asked for the road reset in this frame; Value 1: before the frame's updates.</summary>
    RoadReset = 4,
}

/// <summary>One event of a replay: at a physics step (engine, drive type) or a frame (skip, road reset).</summary>
public readonly record struct ReplayEvent(int At, ReplayEventKind Kind, int Value);
