/*
 * Runs the services host as a console process: the arguments are parsed, the host is started, and
 * Main then waits until shutdown. The exit code tells a calling script what happened: 2 for bad
 * arguments, 1 for a start that failed in one of the expected ways, 0 after a normal stop. Errors
 * go to standard error, progress to standard output.
 */
using System.Globalization;

namespace Services;

/// <summary>The host on its own: <c>dotnet run --project src/Services -- --port 5555 --data &lt;folder&gt;</c>.</summary>
public static class Program
{
    public const int DefaultPort = 5555;

    public const string Usage = "usage: Services [--port N] [--data FOLDER] [--packs FOLDER | --content FOLDER] [--postgres CONNECTION]\n"
        + "  (defaults: port 5555, data in the user's local app data; --packs serves packs made by the authoring tool,\n"
        + "   --content packs a content folder and serves that; with neither, no content is published;\n"
        + "   --postgres, or the environment's " + PostgresVariable + ", stores in a PostgreSQL database shared with other hosts)";

    /// <summary>The environment variable of the PostgreSQL connection string (it may hold a password, so it is
    /// better kept out of the command line).</summary>
    public const string PostgresVariable = "ESCAPE_SERVICES_POSTGRES";

    public static async Task<int> Main(string[] args)
    {
        if (!TryParseArgs(args, out var port, out var data, out var packs, out var content, out var postgres, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        ServicesHost host;
        try
        {
            // The command line wins over the environment: the variable is read only when
            // --postgres was not given.
            host = await ServicesHost.StartAsync(new ServicesHostOptions
            {
                Port = port, DataFolder = data, ConsoleLogging = true, ContentPacks = packs, ContentSource = content,
                Postgres = postgres ?? Environment.GetEnvironmentVariable(PostgresVariable),
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Npgsql.NpgsqlException or ArgumentException)
        {
            // Only the exception types in the filter become this short message; others propagate
            // with their stack trace.
            Console.Error.WriteLine($"Cannot start the services host on 127.0.0.1:{port}: {e.Message}");
            return 1;
        }

        // Disposal finishes before the "stopped" line is printed, and also happens if the wait
        // throws.
        await using (host)
        {
            Console.WriteLine($"Services host listening on {host.BaseAddress} (data: {host.DatabasePath}). Ctrl+C stops it.");
            await host.WaitForShutdownAsync();
        }
        Console.WriteLine("Services host stopped.");
        return 0;
    }

    /// <summary>
    /// Accepts the same options as the full overload, but discards the values of --packs, --content
    /// and --postgres.
    /// </summary>
    public static bool TryParseArgs(IReadOnlyList<string> args, out int port, out string data, out string error) =>
        TryParseArgs(args, out port, out data, out _, out _, out _, out error);

    /// <summary>
    /// Defaults are assigned first, so options may come in any order and a repeated one takes its
    /// last value. On false, error says why and the other outputs may be partly filled, so callers
    /// should not use them.
    /// </summary>
    public static bool TryParseArgs(IReadOnlyList<string> args, out int port, out string data, out string? packs, out string? content,
        out string? postgres, out string error)
    {
        packs = content = postgres = null;
        port = DefaultPort;
        data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "EscapeRoom", "services");
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--port" or "--data" or "--packs" or "--content" or "--postgres"))
            {
                error = "unknown argument: " + name;
                return false;
            }
            if (i + 1 >= args.Count)
            {
                error = name + " needs a value";
                return false;
            }
            // Moves past the value so the loop does not read it as a name. It is taken as it
            // stands, even if it starts with "--".
            var value = args[++i];
            // The last branch can only be --port, given the name check above. NumberStyles.None
            // admits digits alone, so "-1" and "+80" fail to parse; 65536 parses but is over the
            // limit, and 0 is accepted.
            if (name == "--data") data = value;
            else if (name == "--packs") packs = value;
            else if (name == "--content") content = value;
            else if (name == "--postgres") postgres = value;
            else if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535)
            {
                error = "--port must be 0 to 65535: " + value;
                return false;
            }
        }
        return true;
    }
}
