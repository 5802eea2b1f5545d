internal static class BuildSetCommand
{
    public static int Run(string[] args) => 1;
}
