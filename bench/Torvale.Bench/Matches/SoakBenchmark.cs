using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Torvale.Game.Bus;
using Torvale.Game.Rooms;
using Torvale.Platform.Interface;
using Torvale.Platform.Media;
using Torvale.Platform.Web;
using Torvale.Testing;
using Torvale.Testing.Matches;

namespace Torvale.Bench.Matches;

/// <summary>Plays match after match on the same four devices, and compares what they hold after the fifth and the last.</summary>
internal sealed class SoakBenchmark : IBenchmark
{
    private const int SettlingMatches = 5;
    private const double SecondsBetweenPictures = 30;

    public string Name => "soak";

    public string Summary => "[COUNT]: memory and leftovers over matches with scene reloads, 50 by default";

    public Task<IReadOnlyList<Figure>> RunAsync(string[] arguments)
    {
        var count = arguments is [var given, ..] ? int.Parse(given, CultureInfo.InvariantCulture) : 50;
        using var table = new Table().AddPlayers(4);
        DrawNowAndThen(table.Green);
        var reports = PlayMatches(table, SettlingMatches);
        var settled = Holdings.Of(table);
        reports += PlayMatches(table, count - SettlingMatches);
        var last = Holdings.Of(table);

        return Task.FromResult<IReadOnlyList<Figure>>(
        [
            new("matches", count),
            new("reports", reports, AtLeast: count, AtMost: count),
            new("growth_mb", last.Megabytes - settled.Megabytes, AtMost: 10),
            new("managed_growth_mb", last.ManagedMegabytes - settled.ManagedMegabytes),
            new("picture_growth_mb", last.PictureMegabytes - settled.PictureMegabytes),
            new("subscriptions_left", last.Subscriptions - settled.Subscriptions, AtMost: 0),
            new("scene_objects_left", last.SceneObjects - settled.SceneObjects, AtMost: 0),
            new("connections_left", last.Connections - settled.Connections, AtMost: 0),
            new("handles_left", last.Handles - settled.Handles, AtMost: 0),
            new("threads_left", last.Threads - settled.Threads, AtMost: 0),
            new("child_processes_left", last.ChildProcesses, AtMost: 0),
        ]);
    }

    private static void DrawNowAndThen(TestDevice device)
    {
        var due = 0.0;
        device.Table.Stepping += () =>
        {
            if (device.Table.Now < due)
                return;

            due = device.Table.Now + SecondsBetweenPictures;
            device.Device.TakeSnapshot().Dispose();
        };
    }

    /// <summary>The devices end at the registration form of a fresh scene.</summary>
    /// <returns>
    /// The reports that the content server took. It lets go of each once its match has been checked, since it would
    /// otherwise keep the text of all, which would weigh as the devices' growth.
    /// </returns>
    private static int PlayMatches(Table table, int count)
    {
        var reports = 0;
        for (var match = 0; match < count; match++)
        {
            new SimulatedMatch(table.MeetAtTheBoard(), withDepartures: false).PlayToTheEnd();
            reports += table.ContentServer.ForgetReports();
            foreach (var device in table.Devices)
                device.Tap("playAgainTxt");
            table.Until("every scene is new", _ => !ClientManager.Instance.m_IsGameStarted);
        }

        table.Run(15);
        return reports;
    }

    /// <param name="Megabytes">The process's memory, less the pictures that the devices keep.</param>
    /// <param name="PictureMegabytes">
    /// What the devices' picture caches hold. They keep the pictures of the last two scenes that they drew, up to a budget,
    /// and which pictures those are depends on when the soak last drew, not on how many matches went before.
    /// </param>
    private sealed record Holdings(
        double Megabytes, double PictureMegabytes, double ManagedMegabytes, int Subscriptions, int SceneObjects,
        int Connections, int Handles, int Threads, int ChildProcesses)
    {
        /// <summary>Longer than the runtime keeps an idle pool thread.</summary>
        private static readonly TimeSpan PoolThreadLife = TimeSpan.FromSeconds(25);

        public static Holdings Of(Table table)
        {
            Thread.Sleep(IdleTime(table));
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GiveBackFreedNativeMemory();
            using var process = Process.GetCurrentProcess();
            var pictures = table.Devices.Sum(device => device.Device.Find<PictureCache>()?.Bytes ?? 0) / 1048576.0;
            return new Holdings(
                process.WorkingSet64 / 1048576.0 - pictures,
                pictures,
                GC.GetTotalMemory(forceFullCollection: false) / 1048576.0,
                table.Devices.Sum(device => device.Read(() => MessageBus.SubscriberCount) + device.Rooms.ListenerCount),
                table.Devices.Sum(device => device.Device.Scene.Root.Subtree().Count()),
                table.RoomsNetwork.OpenConnections + table.Devices.Sum(device => device.TalkNetwork.OpenLinks),
                process.HandleCount,
                process.Threads.Count,
                CountChildProcesses());
        }

        /// <summary>
        /// Until every pool thread has gone. A web request sets a timer to its silence timeout, and the runtime's timer queue
        /// wakes the pool at that time even when the request has long finished and the timer is off; the threads that wake
        /// then stay for their idle life.
        /// </summary>
        private static TimeSpan IdleTime(Table table) =>
            table.Devices.Max(device => device.Device.Web.Options.SilenceTimeout) + PoolThreadLife;

        /// <summary>
        /// The C library keeps freed memory for reuse, and how much it keeps depends on the order of the frees, not on what
        /// the program holds. Given back, it leaves the working set to what is still in use.
        /// </summary>
        private static void GiveBackFreedNativeMemory()
        {
            if (OperatingSystem.IsLinux())
                _ = MallocTrim(0);
        }

        [DllImport("libc", EntryPoint = "malloc_trim")]
        private static extern int MallocTrim(nuint pad);

        private static int CountChildProcesses() => Directory.GetDirectories("/proc/self/task")
            .Sum(task => File.ReadAllText(Path.Combine(task, "children"))
                .Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
