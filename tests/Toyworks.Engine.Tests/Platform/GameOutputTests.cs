/*
 * Checks when GameOutput lets its lines through and what it does when a place it writes to fails.
 * One test watches the stream beneath a buffering writer to see when bytes arrive. The other pairs
 * a main writer with a copy, makes one of them throw partway through, and reads the error writer
 * for the report.
 */
using Toyworks.Engine;

namespace Toyworks.Engine.Tests;

public class GameOutputTests
{
    /// <summary>A writer that takes lines until it is told the disk is full.</summary>
    private sealed class FillingWriter : StringWriter
    {
        public bool Full { get; set; }

        public override void Write(char value)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(value);
        }

        public override void Write(string? value)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(value);
        }

        /// <summary>
        /// The text already sits in memory, so there is nothing to pass on; the override exists
        /// only to fail.
        /// </summary>
        public override void Flush()
        {
            if (Full) throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void Lines_wait_for_the_flush_and_a_warning_sends_them_first()
    {
        var stdout = new StreamWriter(new MemoryStream()) { AutoFlush = false };
        var errors = new StringWriter();
        var output = new GameOutput(stdout, errors);
        output.Line("one");
        Assert.Equal(0, stdout.BaseStream.Length);

        // The warning goes to the error writer, so bytes in this stream can only be the waiting
        // "one".
        output.Warn("trouble");
        Assert.True(stdout.BaseStream.Length > 0);
        Assert.Equal("trouble" + Environment.NewLine, errors.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_place_that_refuses_its_lines_is_reported_once_and_the_other_keeps_them(bool standardOutputFails)
    {
        var failing = new FillingWriter();
        var working = new StringWriter();
        var errors = new StringWriter();
        var output = standardOutputFails ? new GameOutput(failing, errors) : new GameOutput(working, errors);
        output.CopyTo(standardOutputFails ? working : failing, "the log file \"x.log\"");

        output.Line("before");
        output.Flush();
        // The first flush succeeds, so the refusal starts mid-run; three refused frames must still
        // give a single report.
        failing.Full = true;
        for (int frame = 0; frame < 3; frame++)
        {
            output.Line("during " + frame);
            output.Flush();
        }

        string expected = standardOutputFails ? "standard output cannot be written" : "the log file \"x.log\" cannot be written";
        var reported = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(reported);
        Assert.Contains(expected, reported[0]);
        Assert.Contains("during 2", working.ToString());
    }
}
