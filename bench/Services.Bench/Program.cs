/*
 * Turns pairs of option name and value into load options, runs the load once and prints its
 * report.
 */
using System.Globalization;
using Services.Bench;

// dotnet run -c Release --project bench/Services.Bench [-- --clients 50 --seconds 60 --postgres CONNECTION]
int clients = 50;
double seconds = 60;
string? postgres = null;
bool listen = true;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--clients": clients = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--postgres": postgres = args[i + 1]; break;
        // Any value other than "0" leaves listening on.
        case "--listeners": listen = args[i + 1] != "0"; break;
        default: Console.Error.WriteLine("unknown argument " + args[i]); return 2;
    }
}
var options = new Load.Options(clients, TimeSpan.FromSeconds(seconds), postgres, listen);
var result = await Load.RunAsync(options);
Console.WriteLine(Load.Report(options, result));
// The exit code lets a script detect loss: 0 when no acknowledged write is missing, 1 otherwise; 2
// is kept for unknown arguments.
return result.Lost == 0 ? 0 : 1;
