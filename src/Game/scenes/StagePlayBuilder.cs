using System.Numerics;
using Engine.Core;
using Shapesum.Game.Audio;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Scenes;

/// <summary>
/// What stage play adds to a built stage scene: the curtain call on the controller's object and on every tile, the
/// listeners that lead the appear and disappear ends to the controller, the in-game canvas with the stage label, and
/// the controller's collaborators for the label, the music, the drag tutorial and the rating request.
/// </summary>
public static class StagePlayBuilder
{
    public static InGameCanvas AddTo(World world, StageSceneObjects objects)
    {
        DragTutorialTemplate.Register(world);
        var controller = objects.Controller;
        var progress = Progress.Shared(world);
        controller._progress = progress;
        controller._label = new StageLabel(world);
        controller._sound = new StageSound(WorldContext.Of(world).AudioManager);
        controller._tutorial = new DragTutorialStart(world, progress, world.Assets.Load<Template>(DragTutorialStart.TemplatePath));
        controller._rating = new RatingPrompt(world, progress);
        var stage = objects.Stage;

        var system = controller.GameObject.AddComponent<CurtainCallSystem>();
        StageCurtainData.Apply(world, system, stage);

        var appearDone = controller.GameObject.AddComponent<AppearDoneEventListener>();
        appearDone._gameEvent = world.Assets.Load<AppearDoneEvent>(AssetPaths.AppearDoneEvent);
        appearDone._response.AddListener(controller.OnAppearDone);
        appearDone._response.AddListener(controller.ShowTutorialIfNeeded);
        var disappearDone = controller.GameObject.AddComponent<DisappearDoneEventListener>();
        disappearDone._gameEvent = world.Assets.Load<DisappearDoneEvent>(AssetPaths.DisappearDoneEvent);
        disappearDone._response.AddListener(controller.ToNext);

        AddCurtainCalls(world, objects);
        var menu = InGameCanvasBuilder.Build(world, stage.StageIndex);
        menu._stageScene = controller;
        return menu;
    }

    private static void AddCurtainCalls(World world, StageSceneObjects objects)
    {
        var stage = objects.Stage;
        var middle = new Vector3(stage.Width * 0.5f, 0f, stage.Height * 0.5f);
        CurtainClips.AttachAboutPivot(objects.Surface, stage.BoardCurtain, middle);

        for (var i = 0; i < objects.Groups.Count; i++)
        {
            var classes = stage.Groups[i].Curtain;
            foreach (var part in objects.Groups[i].Transform.Children)
            {
                // The collider takes no part: it is the pointer's, not something to show (the controller keeps the
                // group from being taken until the appear has ended).
                if (part.GameObject.Name != "Collider")
                {
                    CurtainClips.Attach(part.GameObject, classes);
                }
            }
        }

        for (var i = 0; i < objects.Answers.Count; i++)
        {
            CurtainClips.Attach(objects.Answers[i].GameObject, stage.Answers[i].Curtain);
        }

        if (world.FindObject("Reaches") is { } reaches)
        {
            var classes = stage.Answers.Count > 0 ? stage.Answers[0].Curtain : CurtainClasses.Answers;
            CurtainClips.AttachAboutPivot(reaches, classes, middle);
        }
    }
}
