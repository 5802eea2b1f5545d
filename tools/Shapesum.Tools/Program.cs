/*
 * Picks a command by the first argument, hands it the remaining ones and returns its result as the
 * process exit code.
 */
using Shapesum.Tools;

// Stage tools: validate the shipped set, solve one file, generate a stage from a brief, build the whole set.
var command = args.Length > 0 ? args[0] : "help";
// The command's name is cut off, so each Run method counts its own arguments from 0.
var rest = args.Length > 1 ? args[1..] : [];
// "help" has no case of its own: like an unknown word it reaches the last arm, prints the usage
// and returns 2.
return command switch
{
    "validate" => ValidateCommand.Run(rest),
    "solve" => SolveCommand.Run(rest),
    "generate" => GenerateCommand.Run(rest),
    "build-set" => BuildSetCommand.Run(rest),
    "puzzle" => PuzzleCommand.Run(rest),
    _ => Usage(),
};

static int Usage()
{
    Console.WriteLine("""
        shapesum-tools validate [FOLDER] [--regenerate] [--table FILE] [--jobs N]
                                                  check every stage file and its quality rules; print its measures
        shapesum-tools solve FILE                 shortest solution of one stage file
        shapesum-tools generate NUMBER "BRIEF"    write the stage a brief describes to standard output
        shapesum-tools build-set [FOLDER] [N,N…] [--jobs N] [--tries N]   generate the planned stages (default 4-100), searching seeds
        shapesum-tools puzzle DIFFICULTY SEED [COUNT]   endless puzzles from consecutive seeds, with their times
        A brief: size=6x5 holes=2 groups=3,2,1 blanks=1 values=1-3 answers=3 reach=1-3 moves=3-5 seed=17
        """);
    return 2;
}
