namespace Sangar;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Sangar");
        return 0;
    }
}
