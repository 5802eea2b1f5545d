/*
 * Writes one line to the console for each input event or change, so that a test can follow from
 * outside what the engine saw. Screen size and pointer state are printed only when they differ
 * from the last value kept in the fields; touches, keys, letters and scrolling are printed in the
 * frame they occur.
 */
using Engine.Core;
using Engine.Inputs;

namespace Engine.Desktop.Tests.Host;

/// <summary>Prints the touches, the mouse (and whether it is over the window), the back key, Right and the typed characters as the engine sees them each frame, for the input test.</summary>
public sealed class InputReporter : Behaviour
{
    private long _escapeFrame = -1;
    private int _screenVersion = -1;
    /// <summary>
    /// Null equals neither true nor false, so the first update prints the pointer's state in either
    /// case.
    /// </summary>
    private bool? _mouseInWindow;

    protected override void Update()
    {
        var input = World.Input;
        if (Time.FrameCount == 5)
        {
            Console.WriteLine("ready");
        }

        if (World.Screen.Version != _screenVersion)
        {
            _screenVersion = World.Screen.Version;
            Console.WriteLine($"screen {World.Screen.Width}x{World.Screen.Height}");
        }

        if (input.MouseInWindow != _mouseInWindow)
        {
            _mouseInWindow = input.MouseInWindow;
            Console.WriteLine(input.MouseInWindow ? "pointer in" : "pointer out");
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            Console.WriteLine($"touch {touch.FingerId} {touch.Phase} {touch.Position.X:0} {touch.Position.Y:0}");
        }

        if (input.GetKeyDown(Key.Escape))
        {
            Console.WriteLine("escape");
            _escapeFrame = Time.FrameCount;
        }

        // After an escape in frame 40 this prints in frame 50, showing that the key did not end
        // the run; another press restarts the count.
        if (_escapeFrame > 0 && Time.FrameCount == _escapeFrame + 10)
        {
            Console.WriteLine("still open after escape");
        }

        if (input.GetKeyDown(Key.Right))
        {
            Console.WriteLine("right");
        }

        for (var i = 0; i < input.Letters.Characters.Count; i++)
        {
            Console.WriteLine($"typed {(char)input.Letters.Characters[i]}");
        }

        if (input.MouseScrollDelta.Y != 0)
        {
            Console.WriteLine($"scroll {input.MouseScrollDelta.Y:0}");
        }
    }
}
