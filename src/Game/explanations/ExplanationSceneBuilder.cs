/*
 * Assembles the explanation scene in code: one controller object, a light, and an inactive root
 * per script holding its camera, board, texts, finger, animator and tutorial controller. Build
 * makes the shared context once and calls BuildExplanation for each script, which wires the parts
 * together through their fields and listeners. At run time the animator's clips pose the board,
 * the tutorial controller supplies the current phase, and its phase events hide the prompt and
 * finally leave for the stage.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Events;
using Engine.Mathx;
using Engine.UI;
using Shapesum.Game.Boards;
using Shapesum.Game.Campaign;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Explanations;

/// <summary>
/// The explanation scene (build index 4): the scene's controller and the five explanations, each with its own camera,
/// small board, texts and phase clips. All are built switched off; the controller shows the one that is due.
/// </summary>
public static class ExplanationSceneBuilder
{
    public const string Prompt = "Click to continue";
    public const float PromptAppearTime = 0.4f;
    public const float PromptDisappearTime = 0.2f;
    /// <summary>
    /// The clip has to outlast MoveTime, because the event that settles the board sits at that
    /// moment. The 0.6 seconds left over also exceed ExplanationFinger.LiftTime, which is 0.3.
    /// </summary>
    public const float PhaseClipTime = ExplanationBoard.MoveTime + 0.6f;
    public static readonly Color Ink = ThemePalettes.ForTheme(0).Text;

    public static void Build(World world)
    {
        SharedAssets.Register(world);
        // The first theme's look, so a lesson's tiles, answers and bars are the ones the stages show.
        var palette = BoardPalette.FromTheme(ThemePalettes.ForTheme(0));
        var context = SceneContext.Create(world, palette);

        var scene = world.CreateObject("ExplanationScene").AddComponent<ExplanationScene>();
        scene._progress = Progress.Shared(world);
        CameraRig.CreateLight(world);
        var explanations = new GameObject[ExplanationScripts.All.Length];
        // Order matters: ExplanationScene pairs explanation i with entry i of
        // SceneConstants.ExplanationsStagesIndex, so both lists must be kept in step.
        for (var i = 0; i < explanations.Length; i++)
        {
            explanations[i] = BuildExplanation(world, ExplanationScripts.All[i], context, scene);
        }

        scene._explanations = explanations;
    }

    public static GameObject BuildExplanation(World world, ExplanationScript script, SceneContext context, ExplanationScene scene)
    {
        var root = world.CreateObject(script.Name);
        var camera = CameraRig.CreateCamera(world, script.Width, script.Height, context.Palette.Background);
        camera.Transform.SetParent(root.Transform, worldPositionStays: true);
        camera.Transform.Position = new Vector3(script.Width * 0.5f, CameraRig.Height, script.Height * 0.5f + 0.9f);
        // The orthographic size is half the view's height, so the half width needed is divided by
        // the aspect. A board 6 wide needs 3 + 1 = 4 units to each side, giving 4 / GameAspect,
        // and the size never drops below 5.
        camera.OrthographicSize = MathF.Max(5f, (script.Width * 0.5f + 1f) / CameraRig.GameAspect);

        var board = root.AddComponent<ExplanationBoard>();
        board._script = script;
        board._shapeMeshes = context.Shapes;
        ExplanationBoardBuilder.Build(world, script, root.Transform, board, context);

        var (body, prompt) = BuildTexts(world, script, root.Transform);
        board._body = body;
        // The body's parent is the "Texts" canvas, so the finger is drawn on the same canvas as
        // the texts.
        board._finger = DragTutorialTemplate.CreateFinger(world, body.Transform.Parent!);
        board._camera = camera;

        var animator = root.AddComponent<Animator>();
        var controller = root.AddComponent<TutorialController>();
        controller._explanationScene = scene;
        controller._type = TutorialType.ClickToMove;
        controller._clickToContinue = prompt;
        controller._textAppearTime = PromptAppearTime;
        controller._textDisappearTime = PromptDisappearTime;
        controller._demonstrationSeconds = PhaseClipTime;
        controller._threeMesh = context.ShapeMesh(Shapes.Triangle);
        // The prompt appears on the controller's tick, and each phase event hides it again.
        controller._tickedEvent.AddListener(controller.AppearClickTo);
        controller._phaseEvents = PhaseEvents(script, controller);

        animator.DefaultClip = new AnimationClip("Intro", ExplanationBoard.PopTime * 2f, sample: (_, t) => board.PoseIntro(t));
        // One clip serves every phase: the lambdas read CurrentPhase when they run, not when the
        // clip is built. The state bears the trigger's name.
        animator.AddState(TutorialController.NextTrigger,
            new AnimationClip(TutorialController.NextTrigger, PhaseClipTime, sample: (_, t) => board.PosePhase(controller.CurrentPhase, t))
                .AddEvent(ExplanationBoard.MoveTime, () => board.Settle(controller.CurrentPhase)));

        // Switched off only once everything is wired; ExplanationScene.Start activates the one
        // that is due.
        root.SetActive(false);
        return root;
    }

    // Each phase change hides the prompt until the minimum time has passed again; the touch after the last phase
    // marks the explanation viewed and goes on to the stage.
    private static EngineEvent[] PhaseEvents(ExplanationScript script, TutorialController controller)
    {
        // One event more than there are phases. With three texts, events 0 to 2 only hide the
        // prompt, and event 3 also ends the explanation.
        var events = new EngineEvent[script.PhaseCount + 1];
        for (var p = 0; p < events.Length; p++)
        {
            events[p] = new EngineEvent();
            events[p].AddListener(controller.DisappearClickTo);
        }

        // Registered ahead of ToStageScene, so the viewing is recorded before the scene change is
        // asked for.
        events[^1].AddListener(() => script.MarkViewed(controller));
        events[^1].AddListener(controller.ToStageScene);
        return events;
    }

    private static (Text Body, Text Prompt) BuildTexts(World world, ExplanationScript script, Transform parent)
    {
        var canvasObject = world.CreateObject("Texts", parent);
        canvasObject.AddComponent<Canvas>();
        var title = Label(world, "Title", canvasObject.Transform, script.Title, 68f, new Vector2(0f, -200f), new Vector2(1000f, 100f));
        title.Bold = true;
        title.Color = Ink;
        // The body starts on the first phase's text, so a script needs at least one text or this
        // index throws.
        var body = Label(world, "Body", canvasObject.Transform, script.Texts[0], 44f, new Vector2(0f, -360f), new Vector2(1000f, 200f));
        body.Color = Ink;
        var prompt = Label(world, "ClickToContinue", canvasObject.Transform, Prompt, 40f, new Vector2(0f, -1740f), new Vector2(1000f, 80f));
        return (body, prompt);
    }

    // The explanation's texts hang from the top edge of the screen.
    private static Text Label(World world, string name, Transform parent, string content, float size, Vector2 fromTop, Vector2 box)
    {
        var text = UiBuild.Label(world, name, parent, content, size, fromTop, box);
        // Anchored to the middle of the top edge, a negative y counts downwards: -200 for the
        // title, -360 for the body, -1740 for the prompt.
        text.RectTransform.AnchorMin = text.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        return text;
    }
}
