namespace Hoist.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hoist");
        return 0;
    }
}
