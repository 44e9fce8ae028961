using System.Globalization;

namespace Services;

/// <summary>The host on its own: <c>dotnet run --project src/Services -- --port 5555 --data &lt;folder&gt;</c>.</summary>
public static class Program
{
    public const int DefaultPort = 5555;

    public const string Usage = "usage: Services [--port N] [--data FOLDER] [--packs FOLDER | --content FOLDER]\n"
        + "  (defaults: port 5555, data in the user's local app data; --packs serves packs made by the authoring tool,\n"
        + "   --content packs a content folder and serves that; with neither, no content is published)";

    public static async Task<int> Main(string[] args)
    {
        if (!TryParseArgs(args, out var port, out var data, out var packs, out var content, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        ServicesHost host;
        try
        {
            host = await ServicesHost.StartAsync(new ServicesHostOptions
            {
                Port = port, DataFolder = data, ConsoleLogging = true, ContentPacks = packs, ContentSource = content,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot start the services host on 127.0.0.1:{port}: {e.Message}");
            return 1;
        }

        await using (host)
        {
            Console.WriteLine($"Services host listening on {host.BaseAddress} (data: {host.DatabasePath}). Ctrl+C stops it.");
            await host.WaitForShutdownAsync();
        }
        Console.WriteLine("Services host stopped.");
        return 0;
    }

    public static bool TryParseArgs(IReadOnlyList<string> args, out int port, out string data, out string error) =>
        TryParseArgs(args, out port, out data, out _, out _, out error);

    public static bool TryParseArgs(IReadOnlyList<string> args, out int port, out string data, out string? packs, out string? content, out string error)
    {
        packs = content = null;
        port = DefaultPort;
        data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "EscapeRoom", "services");
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--port" or "--data" or "--packs" or "--content"))
            {
                error = "unknown argument: " + name;
                return false;
            }
            if (i + 1 >= args.Count)
            {
                error = name + " needs a value";
                return false;
            }
            var value = args[++i];
            if (name == "--data") data = value;
            else if (name == "--packs") packs = value;
            else if (name == "--content") content = value;
            else if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535)
            {
                error = "--port must be 0 to 65535: " + value;
                return false;
            }
        }
        return true;
    }
}
