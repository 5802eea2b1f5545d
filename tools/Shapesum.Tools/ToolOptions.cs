namespace Shapesum.Tools;

/// <summary>A command's words: flags, "--name value" options and the positional rest; --jobs N caps the worker threads.</summary>
internal sealed class ToolOptions
{
    private readonly HashSet<string> _flags = [];
    private readonly Dictionary<string, string> _values = [];

    public List<string> Rest { get; } = [];

    /// <summary>Worker threads: --jobs N, by default half the cores, since the machine is usually shared.</summary>
    public int Jobs => int.TryParse(Value("--jobs"), out var jobs) && jobs > 0 ? jobs : Math.Max(1, Environment.ProcessorCount / 2);

    public static ToolOptions Parse(string[] args, params string[] flags)
    {
        var options = new ToolOptions();
        for (var i = 0; i < args.Length; i++)
        {
            if (flags.Contains(args[i]))
            {
                options._flags.Add(args[i]);
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length)
            {
                options._values[args[i]] = args[++i];
            }
            else
            {
                options.Rest.Add(args[i]);
            }
        }

        return options;
    }

    public bool Has(string flag) => _flags.Contains(flag);

    public string? Value(string name) => _values.GetValueOrDefault(name);
}
