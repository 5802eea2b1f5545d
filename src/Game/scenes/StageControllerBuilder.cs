using Engine.Cameras;
using Engine.Core;
using Shapesum.Game.Boards;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Scenes;

/// <summary>
/// The stage controller's object: the controller with its board and the view it fits to tall screens, the listener
/// that makes every answer re-sum on <see cref="ScrapValuesEvent"/>, and the one that makes the controller check on
/// <see cref="InvokeCheckEvent"/>.
/// </summary>
public static class StageControllerBuilder
{
    public static StageScene Build(World world, Board board, Camera camera, IReadOnlyList<AnswerBehaviour> answers)
    {
        var gameObject = world.CreateObject("StageScene");
        var controller = gameObject.AddComponent<StageScene>();
        controller._board = board;
        controller._tallScreen = new TallScreenFit(camera);

        var scrap = gameObject.AddComponent<ScrapValuesEventListener>();
        scrap._gameEvent = world.Assets.Load<ScrapValuesEvent>(AssetPaths.ScrapValuesEvent);
        foreach (var answer in answers)
        {
            scrap._response.AddListener(answer.ScrapValues);
        }

        var check = gameObject.AddComponent<InvokeCheckEventListener>();
        check._gameEvent = world.Assets.Load<InvokeCheckEvent>(AssetPaths.InvokeCheckEvent);
        check._response.AddListener(controller.CheckAnswers);
        return controller;
    }
}
