/*
 * Passes the arguments and the game's set-up to ProgramRunner and exits with its result.
 */
using Shapesum;

return ProgramRunner.Run(args, ProgramSetUp.SetUpGame);
