namespace Dropzone.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Dropzone");
        return 0;
    }
}
