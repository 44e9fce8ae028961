namespace Services;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Local services host: not built yet.");
        return 0;
    }
}
