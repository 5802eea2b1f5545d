using Engine;
using Shapesum;

return ProgramRunner.Run(args, SetUpGame);

// The game's set-up seam: the game's own start-up call goes here (it registers the scene table and shared assets;
// the runner then opens build index 0). With nothing registered the window shows an empty, cleared game area.
static void SetUpGame(World world)
{
}
