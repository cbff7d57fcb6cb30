namespace Dropzone.Bench;

public static class Program
{
    public static int Main(string[] args) => args.FirstOrDefault() switch
    {
        "frames" => FrameBench.Run(args[1..]),
        _ => 0,
    };
}
