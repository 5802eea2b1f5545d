using Engine;
using Shapesum;

return ProgramRunner.Run(args, SetUpGame);

static void SetUpGame(World world, CommandLine options)
{
    ShapesumGame.Start(world, options.FirstScene);
    if (options.AutoplayStages is int stages)
    {
        AutoPlayer.Attach(world, stages, quitWhenDone: true);
    }
}
