namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("laststanding: not built yet");
        return 1;
    }
}
