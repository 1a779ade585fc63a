namespace MergeSiege.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("MergeSiege");
        return 0;
    }
}
