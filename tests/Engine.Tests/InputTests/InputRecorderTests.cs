/*
 * Checks that input recorded in one game replays identically in another, and that a failing writer
 * does not disturb the game. The first test feeds a list of frames to a recorded host and notes
 * each with Seen, then parses the recorded text as a script, drives a second host with it and
 * compares the two lists. Frame times are replayed too, since Seen includes the frame's duration.
 * The second test records into a FillingWriter that throws once it is full.
 */
using System.Globalization;
using System.Text;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Engine.Tests.InputTests;

public sealed class InputRecorderTests
{
    /// <summary>What the game sees of the input and the clock in the frame just run.</summary>
    private static string Seen(HeadlessHost host)
    {
        var s = host.Input;
        // The R format writes a float so that it reads back exactly, so even the smallest drift in
        // a replayed frame time shows up as a difference.
        var b = new StringBuilder().Append(CultureInfo.InvariantCulture, $"dt {host.Context.Clock.unscaledDeltaTime:R} at {s.pointerPosition} buttons");
        for (var i = 0; i < 3; i++) b.Append(s.IsButtonHeld(i) ? '1' : '0');
        // Only the keys and buttons listed here are compared; one that the frames start to use has
        // to be added, or a fault in its replay goes unseen.
        foreach (var key in new[] { KeyCode.Space, KeyCode.Escape, KeyCode.Enter }) b.Append(s.IsKeyHeld(key) ? $" {key}" : string.Empty);
        foreach (var pad in new[] { GamepadButton.A, GamepadButton.B, GamepadButton.DPadLeft }) b.Append(s.IsGamepadHeld(pad) ? $" pad {pad}" : string.Empty);
        b.Append(CultureInfo.InvariantCulture, $" stick {s.gamepadStick}");
        foreach (var t in s.touchList) b.Append(CultureInfo.InvariantCulture, $" [{t.fingerId} {t.phase} {t.position} {t.deltaPosition}]");
        return b.ToString();
    }

    [Fact]
    public void A_recording_replayed_at_its_frame_times_gives_every_frame_the_same_input()
    {
        // Each entry feeds the input before one frame that lasts the given time, as a window does.
        var frames = new (float Dt, Action<InputState> Feed)[]
        {
            (0f, s => s.PointerMove(10.25f, 20f)),
            (0.0171f, s => s.PointerDown(10.25f, 20f)),
            (0.0171f, s => { s.PointerMove(30f, 40.5f); s.PointerMove(31f, 41f); }),
            (0.0333f, s => { s.PointerUp(); s.PointerDown(5, 6, 1); s.PointerDown(7, 8, 2); }),
            (0.0333f, s => { s.PointerUp(1); s.PointerUp(2); s.KeyPress(KeyCode.Space); }),
            (0.0333f, s => { }),
            (1e-5f, s => { s.KeyDown(KeyCode.Escape); s.Focus(true); s.Focus(false); }),
            (0.3f, s => { s.FingerDown(3, 100, 200); s.FingerDown(4, 1.5f, 2.5f); }),
            (0.016f, s => { s.FingerMove(3, 110, 190); s.KeyUp(KeyCode.Escape); }),
            (0.016f, s => { s.FingerUp(3); s.FingerCancel(4); }),
            (0.016f, s => { s.GamepadDown(GamepadButton.A); s.GamepadStick(0.5f, -0.3f); s.GamepadStick(0.75f, -0.125f); }),
            (0.016f, s => { s.GamepadUp(GamepadButton.A); s.GamepadDown(GamepadButton.DPadLeft); s.GamepadUp(GamepadButton.DPadLeft); s.GamepadStick(0f, 0f); }),
            (0.016f, s => { }),
            (0.016f, s => { }),
        };

        var seen = new List<string>();
        var text = new StringWriter();
        using (var host = new HeadlessHost())
        {
            // The recorder is disposed before its host and before the text is read.
            using (InputRecorder.Start(host.Context, text, ["a test"]))
            {
                foreach (var (dt, feed) in frames)
                {
                    // The order matters: input and frame time are set before the Tick that uses
                    // them, and Seen reads the result before the next frame replaces it.
                    feed(host.Input);
                    host.FrameTime = dt;
                    host.Tick();
                    seen.Add(Seen(host));
                }

                // Fed after the last frame: no frame saw it, so the recording leaves it out.
                host.Input.KeyDown(KeyCode.Enter);
            }
        }

        var recording = text.ToString();
        Assert.StartsWith("# a test\n", recording, StringComparison.Ordinal);
        Assert.DoesNotContain("Enter", recording, StringComparison.Ordinal);
        var script = InputScript.Parse(recording, "recording.txt");
        var replayed = new List<string>();
        using (var host = new HeadlessHost())
        {
            while (true)
            {
                script.BeforeFrame(host.Input);
                // Asked after BeforeFrame has fed the last commands and before the frame runs. A
                // finished script can still have events queued, such as the release of a tap, and
                // these need their own frames.
                if (script.IsFinished && !host.Input.HasQueuedEvents) break;
                // Null leaves the host's frame time as it was.
                if (script.FrameTime is { } dt) host.FrameTime = dt;
                host.Tick();
                replayed.Add(Seen(host));
            }
        }

        // The lists must also be equally long, so a replay with a frame too many or too few fails.
        Assert.Equal(seen, replayed);
    }

    /// <summary>A writer onto a disk that fills up after <paramref name="room"/> characters.</summary>
    private sealed class FillingWriter(int room) : StringWriter
    {
        public override void Write(char value)
        {
            // Checked before writing, so the text can reach the room exactly but not pass it; a
            // room of 0 refuses the first character.
            if (GetStringBuilder().Length >= room) throw new IOException("No space left on device");
            base.Write(value);
        }

        public override void Write(string? value)
        {
            // Goes through the checked overload one character at a time, so a string that does not
            // fit is cut off at the limit and its beginning stays written. Null writes nothing.
            foreach (var c in value ?? string.Empty) Write(c);
        }
    }

    // A full disk under a recording once threw out of the frame loop and out of the recorder's dispose,
    // ending the run with a stack trace and no report.
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(1000)]
    public void A_recording_onto_a_full_disk_stops_there_and_keeps_the_failure_while_the_game_plays_on(int room)
    {
        var writer = new FillingWriter(room);
        using var host = new HeadlessHost();
        var recorder = InputRecorder.Start(host.Context, writer, []);
        // The moves have to produce more text than the largest room, 1000 characters, or there
        // would be no failure to find.
        for (var i = 0; i < 200; i++)
        {
            host.Input.PointerMove(i, i);
            host.Tick();
        }

        // Called by hand rather than by a using, so that the checks come after it; it must not
        // throw although the writer has failed.
        recorder.Dispose();
        Assert.Equal(200, host.FramesRun);
        // Frames goes on counting after the writing has stopped.
        Assert.Equal(200, recorder.Frames);
        Assert.NotNull(recorder.Failure);
        Assert.Equal("No space left on device", recorder.Failure.Message);
        Assert.True(writer.ToString().Length <= room);
    }
}
