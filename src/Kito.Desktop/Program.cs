namespace Kito.Desktop;

internal static class Program
{
    static int Main(string[] args)
    {
        Console.WriteLine("Kito Kickoff");
        return 0;
    }
}
