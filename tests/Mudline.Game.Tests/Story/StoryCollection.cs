namespace Mudline.Game.Tests.Story;

/// <summary>The story scripts keep class-wide instance fields, so the story tests run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoryCollection
{
    public const string Name = "Story scene";
}
