/*
 * Pins down the order in which scripts receive their hooks and the moment at which loads,
 * activation and destruction take effect. Journal scripts write their hooks into one list shared
 * by a test's objects, so comparing that list checks order across objects as well as within one.
 * Tests build a scene, run frames by hand and compare the list, often clearing it first to drop
 * the setup's entries. LoadScene, Destroy and DestroyComponent take effect at the end of the
 * frame, so checks are made on both sides of a RunFrame. The last test follows a static reference
 * into a destroyed scene.
 */
using Mudline.Engine.Scenes;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>Writes each hook it receives, tagged with its object's name, to a shared journal.</summary>
    sealed class Journal : Behaviour
    {
        /// <summary>
        /// Must be set when the component is added, because the hooks write to it without a null
        /// check.
        /// </summary>
        public List<string> Events = null!;
        string Tag(string hook) => $"{hook} {SceneObject.Name}";
        protected internal override void OnCreated() => Events.Add(Tag("created"));
        protected internal override void OnEnabled() => Events.Add(Tag("enabled"));
        protected internal override void OnDisabled() => Events.Add(Tag("disabled"));
        protected internal override void OnSceneStart() => Events.Add(Tag("start"));
        protected internal override void OnFrame() => Events.Add(Tag("frame"));
        protected internal override void OnDestroyed() => Events.Add(Tag("destroyed"));
    }

    /// <summary>
    /// The list is handed over in the configure callback, so it is in place by the time a hook
    /// writes to it.
    /// </summary>
    static Journal Add(SceneObject obj, List<string> events) => obj.AddComponent<Journal>(j => j.Events = events);

    [Fact]
    public void SceneLoad_CreatesEveryScript_BeforeAnyStarts()
    {
        var events = new List<string>();
        TestHost.Load(h =>
        {
            Add(h.CreateObject("A"), events);
            var b = h.CreateObject("B");
            Add(b, events);
            Add(b.CreateChild("C"), events);
        }, out _).RunFrame(0.1f);

        // Hooks run in phases over the whole scene rather than object by object: A is not enabled
        // until C has been created. A script may therefore rely in its start on the others having
        // been created. Within a phase the order is that of creation, with child C after its
        // parent B.
        Assert.Equal(
            ["created A", "created B", "created C", "enabled A", "enabled B", "enabled C",
             "start A", "start B", "start C", "frame A", "frame B", "frame C"],
            events);
    }

    [Fact]
    public void SceneLoad_DestroysOldObjects_AndKeepsSurvivors()
    {
        var events = new List<string>();
        SceneObject menu = null!, keeper = null!, keeperChild = null!;
        var host = TestHost.Create(out _);
        host.Scenes.Register("Menu", h =>
        {
            menu = h.CreateObject("Menu");
            Add(menu, events);
            keeper = h.CreateObject("Ads");
            keeperChild = keeper.CreateChild("AdsChild");
            Add(keeperChild, events);
            // The mark is set on the root alone; the child carrying the journal has to survive
            // along with it.
            keeper.KeepThroughSceneLoads();
        });
        host.Scenes.Register("Level", h => Add(h.CreateObject("Level"), events));
        host.LoadSceneNow("Menu");
        host.RunFrame(0.1f);
        // Drops the menu's setup entries, so what follows comes from the load and the frames
        // around it.
        events.Clear();

        host.LoadScene("Level");
        Assert.False(SceneObject.IsGone(menu)); // a load waits for the end of the frame
        // Runs the old scene for one more frame and swaps scenes at its end.
        host.RunFrame(0.1f);

        Assert.True(SceneObject.IsGone(menu));
        Assert.False(SceneObject.IsGone(keeper));
        Assert.False(SceneObject.IsGone(keeperChild));
        Assert.Equal("Level", host.ActiveScene);
        // The survivor keeps its place ahead of the new scene's objects.
        Assert.Equal(["Ads", "Level"], host.Roots.Select(r => r.Name));
        Assert.Null(host.Find("Menu"));
        Assert.Contains("destroyed Menu", events);
        Assert.DoesNotContain("destroyed AdsChild", events);
        host.RunFrame(0.1f);
        Assert.Contains("frame AdsChild", events);
        Assert.Contains("start Level", events);
    }

    [Fact]
    public void Activation_EnablesAndDisablesScriptsBelow_AndCreatesLateScriptsOnFirstActivation()
    {
        var events = new List<string>();
        SceneObject parent = null!, hidden = null!;
        var host = TestHost.Load(h =>
        {
            parent = h.CreateObject("P");
            Add(parent.CreateChild("Child"), events);
            hidden = h.CreateObject("Hidden");
            Add(hidden, events);
            // Deactivated while the scene is still being built, after the script was added, so the
            // script's creation is put off until the first activation.
            hidden.SetActive(false);
        }, out _);
        host.RunFrame(0.1f);
        Assert.DoesNotContain("created Hidden", events);
        events.Clear();

        parent.SetActive(false);
        host.RunFrame(0.1f);
        parent.SetActive(true);
        hidden.SetActive(true);
        host.RunFrame(0.1f);

        // The child hears the change made to its parent. Coming back gives it enabled only, since
        // created and start happen once, while Hidden goes through the full sequence. Nothing
        // appears for the frame run while the parent was off, and the late start runs before
        // either script's frame.
        Assert.Equal(["disabled Child", "enabled Child", "created Hidden", "enabled Hidden", "start Hidden", "frame Child", "frame Hidden"], events);
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_AndTheObjectReadsAsGone()
    {
        var events = new List<string>();
        SceneObject doomed = null!;
        Journal script = null!;
        var host = TestHost.Load(h =>
        {
            // The victim is passed as a function because doomed is still null here; it is read
            // only when the frame runs. Killer is created first, so its frame hook calls Destroy
            // before the victim's own hook has run.
            h.CreateObject("Killer").AddComponent<Killer>(k => k.Victim = () => doomed);
            doomed = h.CreateObject("Doomed");
            script = Add(doomed, events);
            doomed.CreateChild("Part");
        }, out _);

        host.RunFrame(0.1f);

        // The victim still ran this frame after Destroy was called, then went at the end of it.
        Assert.Equal(["created Doomed", "enabled Doomed", "start Doomed", "frame Doomed", "disabled Doomed", "destroyed Doomed"], events);
        Assert.True(SceneObject.IsGone(doomed));
        Assert.True(Component.IsGone(script));
        Assert.False(doomed.ActiveInHierarchy);
        // A gone object can still be asked for its components and answers null instead of
        // throwing.
        Assert.Null(doomed.GetComponent<Journal>());
        Assert.Null(host.Find("Part"));
        Assert.Equal(["Killer"], host.Roots.Select(r => r.Name));
        host.RunFrame(0.1f);
        // A further frame must not repeat the destruction.
        Assert.Single(events, e => e == "destroyed Doomed");
    }

    [Fact]
    public void DestroyedComponent_LeavesItsObject()
    {
        var events = new List<string>();
        Journal script = null!;
        var host = TestHost.Load(h => script = Add(h.CreateObject("A"), events), out _);
        host.RunFrame(0.1f);
        script.DestroyComponent();
        // The component stays attached until the end of the frame, so code later in the same frame
        // can still find it.
        Assert.NotNull(script.SceneObject.GetComponent<Journal>());
        host.RunFrame(0.1f);
        Assert.Null(script.SceneObject.GetComponent<Journal>());
        // Only the component goes; its object lives on and can still be reached through the gone
        // script.
        Assert.False(SceneObject.IsGone(script.SceneObject));
        Assert.True(Component.IsGone(script));
    }

    sealed class Killer : Behaviour
    {
        public Func<SceneObject> Victim = null!;
        protected internal override void OnFrame()
        {
            // Acts in the first frame only, so Destroy is called once.
            if (Time.FrameCount == 1) Victim().Destroy();
        }
    }

    /// <summary>A class-wide field that outlives its scene, as the game's controllers keep theirs.</summary>
    sealed class Controller : Behaviour
    {
        public static Controller? Instance;
        public SceneObject Panel = null!;
        public Mudline.Engine.Physics.RigidBody Body = null!;
        public int Reward = 1000;
        /// <summary>
        /// Set on start and not cleared on destruction, so the reference goes on pointing at the
        /// destroyed script after the next scene has loaded.
        /// </summary>
        protected internal override void OnSceneStart() => Instance = this;
        public void Win() => Panel.SetActive(true);
    }

    /// <summary>A script of the next scene that still uses the old controller, as the reward dispatch does.</summary>
    sealed class StaleUser : Behaviour
    {
        /// <summary>
        /// Starts at -1, so that reading the old controller's 1000 is told apart from not having
        /// run.
        /// </summary>
        public int ReadReward = -1;
        public bool Finished;
        protected internal override void OnSceneStart()
        {
            var old = Controller.Instance!;
            ReadReward = old.Reward;
            // Reaches through the stale script to its panel, which was destroyed with the same
            // scene.
            old.Win();
            old.SceneObject.SetActive(true);
            old.ScheduleCall("Win", 0.1f);
            old.StartSequence(Steps());
            old.Enabled = false;
            old.SceneObject.AddComponent<Journal>(j => j.Events = []);
            old.SceneObject.CreateChild("Orphan");
            old.SceneObject.Transform.Position += Axis.Up;
            old.Panel.Destroy();
            // The cutscene and water scripts use the controller's body this way.
            old.Body.FreezeAll();
            old.Body.Unfreeze();
            old.Body.AddForce(new System.Numerics.Vector3(0f, 0f, -3200f));
            old.Body.Velocity = System.Numerics.Vector3.Zero;
            _ = old.Body.Velocity;
            _ = old.GetComponent<Controller>();
            // Reached only if none of the calls above threw.
            Finished = true;
        }

        static System.Collections.IEnumerator Steps() { yield return null; }
    }

    [Fact]
    public void StaleClassWideReference_ToADestroyedScript_DoesNotBreakTheEngine()
    {
        var host = TestHost.Create(out var log);
        StaleUser user = null!;
        host.Scenes.Register("GamePlay", h =>
        {
            var panel = h.CreateObject("WinPanel");
            panel.SetActive(false);
            var jeep = h.CreateObject("Jeep");
            jeep.AddComponent<Mudline.Engine.Physics.BoxCollider>();
            var body = jeep.AddComponent<Mudline.Engine.Physics.RigidBody>();
            h.CreateObject("Controller").AddComponent<Controller>(c => { c.Panel = panel; c.Body = body; });
        });
        host.Scenes.Register("OffRoad", h => user = h.CreateObject("Dispatch").AddComponent<StaleUser>());
        host.LoadSceneNow("GamePlay");
        host.RunFrame(0.1f);
        // The old scene runs one more frame before the swap, so the new script starts in a later
        // one of these three frames.
        host.LoadScene("OffRoad");
        host.RunFrames(3, 0.1f);

        Assert.True(user.Finished);
        Assert.Equal(1000, user.ReadReward);
        Assert.True(SceneObject.IsGone(Controller.Instance!.SceneObject));
        Assert.Equal(["Dispatch"], host.Roots.Select(r => r.Name));
        // The call and the sequence asked of the gone script must leave nothing queued, and the
        // child created on its object must not turn up among the roots.
        Assert.Equal(0, host.Calls.Count);
        Assert.Equal(0, host.Sequences.Count);
        // Using the stale object is reported where it would have done something, never thrown.
        Assert.DoesNotContain(log.Errors, e => e.Contains("Exception"));
    }
}
