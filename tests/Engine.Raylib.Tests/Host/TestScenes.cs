/*
 * Turns a scene name into a delegate that fills a World, so that a child process and a test can
 * build the same scene from the same code. Find only picks the delegate; objects come into being
 * when the caller invokes it. The cube scenes go through Cubes first, and the sliding and covered
 * ones then add their own components on top. The public positions and colours feed both the
 * builders and the screenshot tests' expectations, so a change to one moves both sides together.
 * The tone scenes synthesise their clip in memory and report on standard output.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Cameras;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Desktop.Tests.Host;

/// <summary>
/// Scenes the screenshot tests draw in a child process and rebuild headless to know where things must appear:
/// coloured cubes under a top-down camera, a hidden and a disabled cube, a half-transparent cube, and a canvas
/// with a solid image and a rich text on a white panel.
/// </summary>
public static class TestScenes
{
    /// <summary>
    /// Order matters: the screenshot tests take entry 0 as the red cube and entry 2 as the blue one
    /// that slides away.
    /// </summary>
    public static readonly (string Name, Vector3 Position, Color Color)[] VisibleCubes =
    [
        ("Red", new Vector3(-2, 0, 4), new Color(1, 0, 0)),
        ("Green", new Vector3(2, 0, 4), new Color(0, 1, 0)),
        ("Blue", new Vector3(-2, 0, 1), new Color(0, 0, 1)),
        ("Yellow", new Vector3(2, 0, 1), new Color(1, 1, 0)),
    ];

    /// <summary>
    /// The hidden and disabled cubes stand clear of the others, because the tests expect plain
    /// background at both places.
    /// </summary>
    public static readonly Vector3 HiddenCube = new(-2, 0, -2);
    public static readonly Vector3 DisabledCube = new(2, 0, -2);
    /// <summary>
    /// A unit cube here spans z 6 to 7, clear of the row that ends at 4.5, so only the background
    /// lies behind it and the blended colour can be computed.
    /// </summary>
    public static readonly Vector3 TransparentCube = new(0, 0, 6.5f);
    public static readonly Color TransparentColor = new(1, 0, 0, 0.5f);
    public static readonly Color Background = Color.FromHex("#203040");
    public static readonly Color ImageColor = Color.FromHex("#FF8000");
    /// <summary>
    /// The tagged red is (224, 0, 0), which passes the screenshot tests' red count (red above 180,
    /// the others below 60); the untagged rest takes the label's black.
    /// </summary>
    public const string TextContent = "<color=#E00000>Shape</color>sum 42";

    /// <summary>
    /// Gives null for an unknown name. The plain Tone entry binds to the one-parameter overload,
    /// the one that reads the loop setting from the environment.
    /// </summary>
    public static Action<World>? Find(string name) => name switch
    {
        "cubes-orthographic" => world => Cubes(world, perspective: false),
        "cubes-perspective" => world => Cubes(world, perspective: true),
        "cubes-sliding" => world => Sliding(world, slideNow: false),
        "cubes-slid" => world => Sliding(world, slideNow: true),
        "cubes-covered" => world =>
        {
            Cubes(world, perspective: false);
            // With int.MaxValue frames the cover outlasts the run, whereas the sliding variant
            // below gives it only half of the slide's frames.
            AreaCoverScene.Add(world, frames: int.MaxValue);
        }
        ,
        "cubes-sliding-covered" => world =>
        {
            Sliding(world, slideNow: false);
            AreaCoverScene.Add(world, frames: CubeSlider.Frames / 2);
        }
        ,
        "tone" => Tone,
        "tone-resting" => ToneResting,
        "input" => Input,
        "game" => GameReporter.StartGame,
        "flow" => world => world.CreateObject("Flow").AddComponent<FlowReporter>(),
        _ => null,
    };

    public static void Cubes(World world, bool perspective)
    {
        world.Build(() =>
        {
            var camera = world.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.Position = new Vector3(0, 10, 0);
            // A quarter turn about X points the view from +Z to -Y, straight down, and leaves
            // world +Z as up in the picture, so cubes with a larger z appear higher.
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            var view = camera.AddComponent<Camera>();
            view.Orthographic = !perspective;
            view.OrthographicSize = 8f;
            view.FieldOfView = 80f;
            view.BackgroundColor = Background;

            // Straight down, so that top faces show exactly their colour: ambient 0.4 + light 0.6.
            var sun = world.CreateObject("Sun");
            sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            var light = sun.AddComponent<Light>();
            light.Intensity = 0.6f;
            light.Ambient = new Color(0.4f, 0.4f, 0.4f);

            var cube = Primitives.Cube();
            foreach (var (name, position, color) in VisibleCubes)
            {
                AddCube(world, name, cube, position, color);
            }

            // Two separate ways of not being drawn: here the whole object is inactive, while the
            // next cube stays active with only its renderer off.
            AddCube(world, "Hidden", cube, HiddenCube, new Color(1, 0, 1)).SetActive(false);
            AddCube(world, "Disabled", cube, DisabledCube, new Color(0, 1, 1)).GetComponent<MeshRenderer>()!.Enabled = false;
            // Changing the shared material touches this cube alone, because AddCube makes a new
            // material per call; only the mesh is shared.
            AddCube(world, "Glass", cube, TransparentCube, TransparentColor).GetComponent<MeshRenderer>()!.SharedMaterial!.Transparent = true;
            AddCanvas(world);
            // The allocation test runs a cube scene and looks for this probe's report in the
            // output.
            world.CreateObject("Probe").AddComponent<AllocationProbe>();
            return 0;
        });
    }

    /// <summary>The orthographic cubes while some of them slide, appear and vanish in the first frames, or with all that done at once.</summary>
    private static void Sliding(World world, bool slideNow)
    {
        Cubes(world, perspective: false);
        var slider = world.CreateObject("Slider").AddComponent<CubeSlider>();
        if (slideNow)
        {
            // Runs during the build, so the finished state is there before the first frame is
            // drawn.
            slider.Finish();
        }
    }

    /// <summary>
    /// Returns the object so that callers can switch it or its renderer off; they rely on the
    /// MeshRenderer added here being present.
    /// </summary>
    private static GameObject AddCube(World world, string name, Mesh mesh, Vector3 position, Color color)
    {
        var cube = world.CreateObject(name);
        cube.Transform.Position = position;
        cube.AddComponent<MeshFilter>().Mesh = mesh;
        var material = new Material(name);
        material.SetColor(Material.MainColorName, color);
        cube.AddComponent<MeshRenderer>().SharedMaterial = material;
        return cube;
    }

    private static void AddCanvas(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var image = world.CreateObject("Image", canvas.Transform);
        var imageBox = image.AddComponent<RectTransform>();
        // Anchors and pivot at zero tie the box to the canvas's bottom left with y upwards: it
        // spans 40 to 440 across and 40 to 240 up, in canvas units.
        imageBox.AnchorMin = imageBox.AnchorMax = imageBox.Pivot = Vector2.Zero;
        imageBox.AnchoredPosition = new Vector2(40, 40);
        imageBox.SizeDelta = new Vector2(400, 200);
        image.AddComponent<Image>().Color = ImageColor;

        var panel = world.CreateObject("Panel", canvas.Transform);
        var panelBox = panel.AddComponent<RectTransform>();
        // The same idea from the bottom right: the pivot is the panel's own right edge, so the
        // offset of -40 leaves a margin of 40 and the 500 of width extends leftwards.
        panelBox.AnchorMin = panelBox.AnchorMax = panelBox.Pivot = new Vector2(1, 0);
        panelBox.AnchoredPosition = new Vector2(-40, 40);
        panelBox.SizeDelta = new Vector2(500, 200);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = Sprite.RoundedRectangle(24);

        var label = world.CreateObject("Label", panel.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.Content = TextContent;
        text.FontSize = 64;
        text.Color = Color.Black;
    }

    /// <summary>Reports input at 60 frames per second, so that a test has real time to move the pointer.</summary>
    private static void Input(World world)
    {
        world.App.TargetFrameRate = 60;
        world.App.VSyncCount = 0;
        world.CreateObject("Reporter").AddComponent<InputReporter>();
    }

    /// <summary>The looping tone in a window with nothing else going on, which therefore rests until it quits.</summary>
    private static void ToneResting(World world)
    {
        world.App.TargetFrameRate = 60;
        world.App.VSyncCount = 0;
        // Looping is fixed here, so SHAPESUM_TEST_LOOP has no effect on this scene, but the level
        // variable still applies.
        Tone(world, loop: true);
        world.CreateObject("Quitter").AddComponent<QuitAfterRest>();
    }

    /// <summary>A 440 Hz tone, once or looping, on a source routed through a mixer group at the level the host was given.</summary>
    private static void Tone(World world) => Tone(world, Environment.GetEnvironmentVariable("SHAPESUM_TEST_LOOP") == "1");

    private static void Tone(World world, bool loop)
    {
        // An unset variable means 0 dB and text that is no number throws. The invariant culture
        // matches how the audio test writes the value.
        var level = float.Parse(Environment.GetEnvironmentVariable("SHAPESUM_TEST_LEVEL_DB") ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        var mixer = new AudioMixer();
        var group = mixer.AddGroup("Sfx", volumeDb: level);
        const int rate = 44100;
        // One second of mono sound holds exactly 440 cycles, so the end of the clip meets its
        // start without a jump when it loops.
        var samples = new float[rate];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(MathF.Tau * 440f * i / rate);
        }

        var clip = new AudioClip("Tone", samples, 1, rate);
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = group;
        if (loop)
        {
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        }
        else
        {
            source.PlayOneShot(clip);
        }

        // The audio tests search the child's output for these exact words.
        Console.WriteLine(world.Audio.Output is NullAudioOutput ? "output: null" : "output: device");
    }
}
