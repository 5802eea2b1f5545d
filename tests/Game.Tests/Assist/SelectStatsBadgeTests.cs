/*
 * Builds the stage select scene for three boards and checks the badge on each: stage 1 cleared at
 * par, stage 2 three moves over, stage 3 not cleared. The stage count and the clears are set
 * before LoadNow, so the boards are built with them in place.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Shapesum.Game.Assist;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Select;
using Shapesum.Game.Shared;

namespace Game.Tests.Assist;

public class SelectStatsBadgeTests
{
    [Fact]
    public void Boards_show_the_best_against_par_with_a_star_only_at_par_and_nothing_before_a_clear()
    {
        var runner = new HeadlessRunner();
        var world = runner.World;
        MiniatureBoardSet.Shared(world).StageCount = 3;
        // Four slots let a stage number be the index; slot 0 stays unused.
        var pars = new int[4];
        for (var number = 1; number <= 3; number++)
        {
            pars[number] = StageFiles.Load(number).Stage!.Par;
        }

        var stats = StageStats.Shared(world);
        stats.OfferClear(1, pars[1]);
        stats.OfferClear(2, pars[2] + 3);
        world.Scenes.Add(new SceneDefinition((int)SceneIndex.SelectStage, "SelectStage", SelectSceneBuilder.Build));
        world.Scenes.LoadNow((int)SceneIndex.SelectStage);
        runner.Step(2);

        var boards = world.FindObject(SelectStage.StagesParentName)!.Transform;
        // Stage numbers start at 1 and children at 0. SingleOrDefault gives null for a board
        // without a badge and throws if there are two.
        SelectStatsBadge? BadgeOf(int number) => boards.GetChild(number - 1).GameObject.GetComponentsInChildren<SelectStatsBadge>(includeInactive: true).SingleOrDefault();

        Assert.Equal(SelectStatsBadge.TextFor(pars[1], pars[1]), BadgeOf(1)!._text!.Content);
        Assert.NotNull(boards.GetChild(0).Find("Star"));
        Assert.Equal($"Best {pars[2] + 3} \u00b7 Par {pars[2]}", BadgeOf(2)!._text!.Content);
        Assert.Null(boards.GetChild(1).Find("Star"));
        Assert.Null(BadgeOf(3));

        // The carousel still finds each board's number as its label.
        Assert.Equal("1", SceneSearch.GetComponentInChildrenRecursive<Text>(boards.GetChild(0).GameObject)!.Content);
    }
}
