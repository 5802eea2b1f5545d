namespace Engine.Events;

internal static class EngineEventCalls
{
    /// <summary>A copy without the last entry equal to the call; the same array when there is none.</summary>
    public static TDelegate[] Without<TDelegate>(TDelegate[] calls, TDelegate call) where TDelegate : Delegate
    {
        var index = Array.LastIndexOf(calls, call);
        if (index < 0)
        {
            return calls;
        }

        var result = new TDelegate[calls.Length - 1];
        Array.Copy(calls, 0, result, 0, index);
        Array.Copy(calls, index + 1, result, index, calls.Length - index - 1);
        return result;
    }
}
