using Engine;

/// <summary>The board's sound effects in one place; silent until the audio manager is wired in.</summary>
internal static class BoardAudio
{
    public static void PlayOneShot(World world, string name)
    {
    }

    public static void PlayUnlessPlaying(World world, string name)
    {
    }
}
