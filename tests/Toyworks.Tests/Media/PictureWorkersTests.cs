using System.Collections.Concurrent;
using Toyworks.Desktop;
using Toyworks.Engine;

namespace Toyworks.Tests;

public sealed class PictureWorkersTests
{
    private const string Svg = "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'><circle cx='2' cy='2' r='2' fill='red'/></svg>";

    private static PictureWorkers.Job Job(string picture) => new(picture, SpriteLook.Natural, 4, 4);

    [Fact]
    public void A_picture_asked_for_ahead_waits_while_finished_ones_are_not_taken_and_a_needed_one_does_not()
    {
        int taken = 0;
        var started = new ConcurrentDictionary<string, int>();
        // One worker, and room for less than one finished picture; each start notes how many had been taken by then.
        using var workers = new PictureWorkers(picture => { started[picture] = Volatile.Read(ref taken); return Svg; }, disk: null, threadCount: 1, aheadRoom: 1);
        workers.Add(Job("first"), neededNow: false);
        Assert.True(workers.WaitForOne(TimeSpan.FromSeconds(30)));

        workers.Add(Job("ahead"), neededNow: false);
        workers.Add(Job("needed"), neededNow: true);
        Assert.True(workers.WaitForOne(TimeSpan.FromSeconds(30)));
        var first = Take();
        var needed = Take();
        Assert.True(workers.WaitForOne(TimeSpan.FromSeconds(30)));

        Assert.Equal(["first", "needed", "ahead"], new[] { first, needed, Take() });
        // The picture asked for ahead started only once both finished ones were taken.
        Assert.Equal(2, started["ahead"]);
        Assert.Equal(0, started["needed"]);

        string Take()
        {
            Assert.True(workers.TryTake(out var done));
            Interlocked.Increment(ref taken);
            return done.Job.Picture;
        }
    }
}
