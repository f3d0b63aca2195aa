/*
 * Parses the arguments, answers a bad command line or --help by itself, and otherwise lets
 * GameRunner play the game and returns its result as the process exit code.
 */
namespace SafariSmiles.App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitCodes.BadArguments;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        return new GameRunner(options).Run();
    }
}

public static class ExitCodes
{
    public const int Ok = 0;
    public const int NoDisplay = 1;
    /// <summary>
    /// GameRunner also returns this for an unknown start scene or an unusable remote configuration.
    /// </summary>
    public const int BadArguments = 2;
    public const int Stuck = 3;
    /// <summary>--dump-analytics found a store it cannot read (busy, damaged, not a file).</summary>
    public const int StoreUnreadable = 4;
}
