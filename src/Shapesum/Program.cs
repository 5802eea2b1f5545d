using Engine;

// Until the game's scenes land, the program runs the bare engine headless for a moment and exits.
var runner = new HeadlessRunner();
runner.World.Log.Sink = Console.Error;
runner.Step(60);
Console.WriteLine($"Shapesum: engine ran {runner.World.Time.FrameCount} frames headless; the game's scenes are not built yet.");
