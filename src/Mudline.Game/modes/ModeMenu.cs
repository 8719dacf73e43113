using Mudline.Game.Frontend;

namespace Mudline.Game.Modes;

/// <summary>
/// How the menu runs a mode's level list: the operations its card, its level buttons and its corner buttons are
/// bound to. A new mode keeps the defaults, which <see cref="ModeLevelList"/> serves; the first three modes name
/// the menu operations their scene data fixes.
/// </summary>
public sealed record ModeMenu
{
    /// <summary>The <see cref="Main_Script"/> operation the mode card runs; null: the list's own
    /// <see cref="ModeLevelList.Open"/>.</summary>
    public string? Open { get; init; }

    /// <summary>The operation of the level buttons; button i passes i.</summary>
    public string Level { get; init; } = nameof(ModeLevelList.PlayLevel);

    /// <summary>The operation of the list's back corner button.</summary>
    public string Back { get; init; } = nameof(ModeLevelList.Back);

    /// <summary>A second corner button straight to the main panel, when the list has one.</summary>
    public string? Home { get; init; }

    /// <summary>Whether each level button carries a video offer that opens it.</summary>
    public bool LevelAds { get; init; }

    /// <summary>Which behaviours the list's buttons call and where the built list goes: by default a
    /// <see cref="ModeLevelList"/> of the mode's own, which serves every operation.</summary>
    public IModeMenuHookup Hookup { get; init; } = new ModeLevelListHookup();
}
