/*
 * Follows the single class-wide Sounds holder through its life: the first one keeps the place, a
 * later one removes itself, and a new one can take over once the place is free. Each step needs a
 * frame before its result can be read.
 */
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Tests.Story;

public sealed class SoundsTests
{
    /// <summary>
    /// The audio source is created on the same object and assigned while the component is being set
    /// up.
    /// </summary>
    static Sounds Holder(EngineHost host, string name) =>
        host.CreateObject(name).AddComponent<Sounds>(s => s.mainAudioSource = s.SceneObject.AddComponent<AudioSource>());

    [Fact]
    public void SecondHolder_RemovesItself_WhileTheFirstLives_AndTakesOverOnceItIsGone()
    {
        var host = GameRig.CreateHost();
        var first = Holder(host, "First");
        host.RunFrame(0.02f);
        Assert.Same(first, Sounds.Instance);

        var second = Holder(host, "Second");
        host.RunFrame(0.02f);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, Sounds.Instance);

        first.SceneObject.Destroy();
        host.RunFrame(0.02f);
        Assert.Null(Sounds.Music);
        var third = Holder(host, "Third");
        host.RunFrame(0.02f);
        Assert.False(third.SceneObject.IsDestroyed);
        Assert.Same(third, Sounds.Instance);
        Assert.Same(third.mainAudioSource, Sounds.Music);
        // Destroying the last holder and running a frame keeps it from staying registered for the
        // tests that follow.
        third.SceneObject.Destroy();
        host.RunFrame(0.02f);
    }
}
