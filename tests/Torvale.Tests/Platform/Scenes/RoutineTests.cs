/*
 * Checks when routines and delayed invocations resume, and what ends them. Routines are iterators
 * of Wait values started on a host component; they write into notes, and Note adds the frame
 * number so that timing can be compared exactly. The host probe gets a list of its own, which
 * keeps its life cycle calls out of notes.
 */
using Torvale.Platform.Scenes;

namespace Torvale.Tests.Platform.Scenes;

public sealed class RoutineTests : OneDeviceTests
{
    private readonly List<string> notes = [];
    private readonly Probe host;

    public RoutineTests() => host = Green.Host(() => new Probe("host", []));

    /// <summary>
    /// At 10 frames a second half a second is 5 frames, hence "fixed 3" to "seconds 8". An
    /// end-of-frame wait can finish in the frame it began in, but a second one in a row takes the
    /// next frame. A condition that already holds costs no frame, and an outer routine resumes in
    /// the frame its inner one ends.
    /// </summary>
    [Fact]
    public void EachKindOfWaitEndsInItsOwnFrame()
    {
        Green.FramesPerSecond = 10;
        host.StartRoutine(Steps());
        Table.Run(3);
        Assert.Equal(
            ["begun 0", "frame 1", "end 1", "end 2", "fixed 3", "seconds 8", "held 8", "inner 9", "outer 9", "until 20"], notes);

        IEnumerable<Wait> Steps()
        {
            Note("begun");
            (Func<Wait> Wait, string Name)[] waits =
            [
                (() => Wait.Frame, "frame"), (() => Wait.EndOfFrame, "end"), (() => Wait.EndOfFrame, "end"),
                (() => Wait.FixedStep, "fixed"), (() => Wait.Seconds(0.5f), "seconds"), (() => Wait.Until(() => true), "held"),
                (() => Wait.For(Inner()), "outer"), (() => Wait.Until(() => Device.Clock.Frame >= 20), "until"),
            ];
            foreach (var (wait, name) in waits)
            {
                yield return wait();
                Note(name);
            }
        }

        IEnumerable<Wait> Inner()
        {
            yield return Wait.Frame;
            Note("inner");
        }
    }

    /// <summary>
    /// The change comes at 0.5 s, the routine is due at 1 s and the invocation at 2 s. Disabling
    /// the component stops neither, switching off its object ends just the routine, and destroying
    /// it ends both.
    /// </summary>
    [Theory]
    [InlineData("disable", "done cleaned invoked")]
    [InlineData("switch off", "cleaned invoked")]
    [InlineData("stop", "cleaned invoked")]
    [InlineData("destroy", "cleaned")]
    public void WhatEndsARoutineAndWhatEndsAnInvocation(string change, string expected)
    {
        var routine = host.StartRoutine([Wait.For(Guarded(() => notes.Add("done")))]);
        host.Invoke(() => notes.Add("invoked"), 2);
        Table.Run(0.5);

        Green.Do(change switch
        {
            "disable" => () => host.Enabled = false,
            "switch off" => () => host.Object.Active = false,
            "stop" => routine.Stop,
            _ => host.Destroy,
        });
        Table.Run(2);

        Assert.Equal(expected, string.Join(' ', notes));
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ARoutineThatThrowsOrSwitchesItselfOffEndsAlone()
    {
        var other = Green.Host(() => new Probe("other", []));
        // The first part runs to its end after switching the object off, and Concat then enters
        // the second part up to its wait. Ending the routine there disposes that part, so this
        // routine notes "cleaned" twice and never "too late".
        other.StartRoutine(
            Guarded(() => other.Object.Active = false).Concat(Guarded(() => notes.Add("too late"))).Append(Wait.Frame));
        host.StartRoutine(Guarded(() => throw new InvalidOperationException("broken")));
        host.StartRoutine(Guarded(() => notes.Add("done")));

        Assert.Equal(["broken"], FaultsOf(() => Table.Run(3)));
        Assert.Equal(["cleaned", "cleaned", "cleaned", "done", "cleaned"], notes);
    }

    [Fact]
    public void ARepeatedInvocationDoesNotDriftAndCanBeCancelledByItsMethod()
    {
        Green.FramesPerSecond = 7;
        host.InvokeEvery(Tick, 1, 0.5f);
        Table.Run(100.2);
        // Ticks are due at 1, 1.5 and so on up to 100, which makes 199. Half a second is 3.5
        // frames here; counting each interval from the previous tick would round it to 4 frames
        // and give about 174.
        Assert.Equal(199, notes.Count);

        host.CallOff(Tick);
        Table.Run(2);
        Assert.Equal(199, notes.Count);
    }

    [Fact]
    public void ARepeatedInvocationOutlivesItsExceptions()
    {
        host.InvokeEvery(() => throw new InvalidOperationException("broken"), 1, 1);
        Assert.Equal(3, FaultsOf(() => Table.Run(3.5)).Length);
    }

    private void Tick() => Note("tick");

    private void Note(string what) => notes.Add($"{what} {Device.Clock.Frame}");

    /// <summary>
    /// The finally block runs on a normal end, on an exception and when the iterator is disposed
    /// during its wait, so "cleaned" without "done" marks a routine that was cut short.
    /// </summary>
    private IEnumerable<Wait> Guarded(Action afterASecond)
    {
        try
        {
            yield return Wait.Seconds(1);
            afterASecond();
        }
        finally
        {
            notes.Add("cleaned");
        }
    }
}
