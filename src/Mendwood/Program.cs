namespace Mendwood;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Mendwood: no backend yet.");
        return 0;
    }
}
