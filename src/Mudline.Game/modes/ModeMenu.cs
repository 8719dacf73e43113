using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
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

    /// <summary>The behaviour the level buttons call and the menu's fields the built list goes into, for the modes
    /// whose menu operations are the design's own; null: a <see cref="ModeLevelList"/> holds the list and serves
    /// every operation.</summary>
    public IModeMenuHookup? Hookup { get; init; }
}

/// <summary>Where a design-fixed mode's level list lives on the menu.</summary>
public interface IModeMenuHookup
{
    /// <summary>The behaviour whose operation the level buttons call (made under <paramref name="host"/> when it
    /// is an object of its own).</summary>
    Behaviour LevelTarget(EngineHost host, Main_Script menu);

    /// <summary>Hands the built panel, its level buttons and (when the mode has them) its video offers to the menu.</summary>
    void Keep(Main_Script menu, Behaviour levelTarget, SceneObject panel, UiButton?[] levels, UiButton?[] levelAds);
}
