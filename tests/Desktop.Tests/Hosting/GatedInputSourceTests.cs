/*
 * Checks a gate that stands in for an input source until the real one is opened. The order
 * matters: polls before Open leave the frame alone, later ones go through to the source, and
 * disposing the gate disposes the source too.
 */
using System.Numerics;
using Kelva.Desktop.Hosting;
using Platform.Input;

namespace Desktop.Tests.Hosting;

/// <summary>The first frame runs while the window opens: the host's input must not reach raylib before it exists.</summary>
public sealed class GatedInputSourceTests
{
    [Fact]
    public void It_reads_nothing_until_opened_then_every_poll_reads_the_source_which_goes_with_it()
    {
        var gate = new GatedInputSource();
        var frame = new InputFrame();
        gate.Poll(frame);
        Assert.Equal(Vector2.Zero, frame.PointerPosition);

        var source = new HeldAt(new Vector2(3, 4));
        gate.Open(source);
        gate.Poll(frame);
        gate.Poll(frame);
        // Two polls of the gate must reach the source twice, so an answer kept from the first
        // would fail here.
        Assert.Equal(2, source.Polls);
        Assert.True(frame.PointerHeld);
        Assert.Equal(new Vector2(3, 4), frame.PointerPosition);

        gate.Dispose();
        Assert.True(source.Disposed);
    }

    /// <summary>
    /// Counts its polls and writes a non-zero position, which a frame nobody filled cannot show.
    /// </summary>
    private sealed class HeldAt(Vector2 position) : IInputSource, IDisposable
    {
        public int Polls { get; private set; }
        public bool Disposed { get; private set; }

        public void Poll(InputFrame frame)
        {
            Polls++;
            frame.PointerPosition = position;
            frame.PointerHeld = true;
        }

        public void Dispose() => Disposed = true;
    }
}
