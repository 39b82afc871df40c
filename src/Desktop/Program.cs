namespace Swarmline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Swarmline");
        return 0;
    }
}
