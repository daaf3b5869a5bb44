/*
 * Drives components on simulated devices and compares the calls they note with an expected order.
 * A test builds objects through Green, changes them and runs frames; Probe components add
 * name.call entries to the shared list, which Taken joins into one string and empties. After
 * combines a change, two frames and that reading. The nested Linked, Survivor and Manager cover
 * what a probe can't show: references inside clones, and which singletons outlive a load.
 */
using Torvale.Platform.Scenes;

namespace Torvale.Tests.Platform.Scenes;

public sealed class LifeCycleTests : OneDeviceTests
{
    private readonly List<string> calls = [];

    /// <summary>
    /// Waking and enabling are done when Show returns, before a frame is run, while Start waits for
    /// the first frame. Probe b sits in a child object, so the order must hold across the tree and
    /// not just within one object.
    /// </summary>
    [Fact]
    public void AllWakeBeforeAnyIsEnabledAndAllStartBeforeAnyIsUpdated()
    {
        Green.Show(() => new SceneObject("Parent") { Probe("a"), new SceneObject("Child") { Probe("b") } });
        Assert.Equal("a.wake b.wake a.enable b.enable", Taken());
        Green.RunFrames();
        Assert.Equal("a.start b.start a.update b.update", Taken());
    }

    [Fact]
    public void AComponentWakesAndStartsOnceHoweverOftenItIsSwitched()
    {
        var parent = Green.Show(() => new SceneObject("Parent") { new SceneObject("Child") { Probe("a") } }.Hidden());
        var probe = Green.Get<Probe>();

        Assert.Equal("", After(() => { }));
        Assert.Equal("a.wake a.enable a.start a.update", After(() => parent.Active = true));
        Assert.Equal("a.disable", After(() => probe.Enabled = false));
        // Hiding the parent of a disabled probe notes nothing, and neither does enabling the probe
        // under a hidden parent. The enable call comes once both switches are on, without a second
        // wake or start.
        Assert.Equal("", After(() => parent.Active = false));
        Assert.Equal("", After(() => probe.Enabled = true));
        Assert.Equal("a.enable a.update", After(() => parent.Active = true));
        Assert.Equal("a.disable a.destroy", After(parent.Destroy));
        Assert.Null(Device.Scene.Find("Child"));
    }

    [Fact]
    public void AnExceptionOrADestructionInOneUpdateLeavesTheOthersRunning()
    {
        Probe? doomed = null;
        Green.Host(() => new Probe("thrower", calls) { OnUpdate = () => throw new InvalidOperationException("broken") });
        // At this point doomed is still null; the lambda reads the variable when the update runs,
        // after the assignment below. The second frame destroys the same object again, which must
        // add no fault.
        Green.Host(() => new Probe("destroyer", calls) { OnUpdate = () => doomed!.Object.Destroy() });
        doomed = Green.Host(() => Probe("doomed"));
        Green.Host(() => Probe("last"));

        Assert.Equal(["broken", "broken"], FaultsOf(() => Green.RunFrames(2)));
        Assert.DoesNotContain("doomed.update", calls);
        // Probe merges equal calls in a row, but thrower.update falls between the entries of two
        // frames, so this counts one update per frame.
        Assert.Equal(2, calls.Count(call => call == "last.update"));
    }

    [Theory]
    [InlineData(24)]
    [InlineData(144)]
    public void ThereAreFiftyFixedStepsASecondAtAnyFrameRateButNoFloodAfterAStall(int framesPerSecond)
    {
        Green.FramesPerSecond = framesPerSecond;
        var probe = Green.Host(() => Probe("a"));
        Table.Run(2);
        Assert.InRange(probe.FixedSteps, 99, 100);
        // One huge step may add just 20 to 27 fixed steps to the 99 or 100 made so far, so the
        // backlog is dropped and not caught up.
        Device.Step(3600);
        Assert.InRange(probe.FixedSteps, 120, 126);
    }

    [Fact]
    public void AReloadReplacesTheSceneAndKeepsItsSurvivors()
    {
        Device.Scene.Register("Main", () => new SceneObject("Main")
        {
            new SceneObject("Survivor") { new Survivor() },
            new SceneObject("Manager") { new Manager() },
        });
        After(() => Device.Scene.Load("Main"));
        var (survivor, manager) = Green.Read(() => (Survivor.Instance, Manager.Instance));
        survivor.Invoke(() => calls.Add("survivor"), 1);
        manager.Invoke(() => calls.Add("manager"), 1);
        manager.WhileAlive(() => calls.Add("cleaned"));

        Assert.Equal("cleaned", After(Device.Scene.Reload));
        Table.Run(2);

        Assert.Equal("survivor", Taken());
        Assert.Same(survivor, Green.Read(() => Survivor.Instance));
        // The reload builds the registered scene again, with another Survivor in it; the kept one
        // must win and the newcomer must be gone.
        Assert.Single(Device.Scene.Root.InSubtree<Survivor>());
        Assert.NotSame(manager, Green.Read(() => Manager.Instance));
        // Singletons belong to one device: a new device sees no Manager although this one has its
        // own.
        Assert.Null(Table.AddDevice().Read(() => Manager.InstanceOrNull));
    }

    [Fact]
    public void WhatALoadingScenePostsWaitsForTheNextFrame()
    {
        Device.Scene.Register("Main", () => new SceneObject("Main").Configured(_ => Device.Post(() => calls.Add("posted"))));
        Device.Scene.Load("Main");
        Green.RunFrames();
        Assert.Equal("", Taken());
        Green.RunFrames();
        Assert.Equal("posted", Taken());
    }

    [Fact]
    public void ReferencesInsideAClonePointIntoItAndOthersStay()
    {
        var outside = Green.Show(() => new SceneObject("Outside"));
        var source = Green.Show(() => new SceneObject("Row") { new Linked(), new SceneObject("Part") }.Hidden()).Get<Linked>();
        var part = source.Object.Child("Part");
        (source.One, source.Array, source.List) = (part, [part, outside], [outside, part]);
        source.Callback = source.Count;

        var copy = Green.Read(() => source.Object.Clone(outside)).Get<Linked>();
        copy.Callback!();

        var copiedPart = outside.Child("Row(Clone)/Part");
        Assert.Same(copiedPart, copy.One);
        Assert.True(copy.Array.SequenceEqual([copiedPart, outside]));
        Assert.True(copy.List.SequenceEqual([outside, copiedPart]));
        Assert.True(source.List.SequenceEqual([outside, part]));
        // The counts show which object the copied delegate is bound to: had the clone kept the
        // source's delegate, calling copy.Callback would have given (1, 0).
        Assert.Equal((0, 1), (source.Counted, copy.Counted));
    }

    [Fact]
    public void TheCloneOfARunningObjectLivesALifeOfItsOwn()
    {
        var source = Green.Host(() => new Linked());
        source.WhileAlive(() => calls.Add("cleaned"));
        Green.RunFrames();

        var clone = Green.Read(() => source.Object.Clone(source.Object.Parent));
        Green.RunFrames();

        // The clone takes over Counted as 1, and its own Start raises it to 2. The cleanup
        // registered through WhileAlive stays with the source, so destroying the clone notes
        // nothing.
        Assert.Equal((1, 2), (source.Counted, clone.Get<Linked>().Counted));
        Assert.Equal("", After(clone.Destroy));
        Assert.True(source.IsRunning);
    }

    private Probe Probe(string name) => new(name, calls);

    private string After(Action change)
    {
        Green.Do(change);
        Green.RunFrames(2);
        return Taken();
    }

    private string Taken()
    {
        var taken = string.Join(' ', calls);
        calls.Clear();
        return taken;
    }

    private sealed class Manager : Singleton<Manager>;

    private sealed class Survivor : Singleton<Survivor>
    {
        protected override void Wake() => Object.KeepAcrossLoads();
    }

    private sealed class Linked : Component
    {
        public SceneObject? One;
        public SceneObject[] Array = [];
        public List<SceneObject> List = [];
        public Action? Callback;
        public int Counted;

        public void Count() => Counted++;

        protected override void Start() => Count();
    }
}
