/*
 * Picks one benchmark by name and runs it. Main finds the commands by reflection, so a new class
 * that implements IBenchCommand and has a public parameterless constructor is listed and runnable
 * without being registered.
 */
using System.Reflection;

namespace Dropzone.Bench;

/// <summary>A figure-printing benchmark run by name: `dotnet run -c Release --project bench/Dropzone.Bench -- NAME`.</summary>
public interface IBenchCommand
{
    string Name { get; }
    string Description { get; }
    /// <summary>
    /// The arguments come without the command's name, and the result becomes the exit code of the
    /// process.
    /// </summary>
    int Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        var commands = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchCommand)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name)
            .ToList();
        var wanted = args.Length > 0 ? args[0] : "";
        var command = commands.FirstOrDefault(c => c.Name == wanted);
        if (command is null)
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/Dropzone.Bench -- COMMAND [args]");
            foreach (var c in commands) Console.WriteLine($"  {c.Name,-10} {c.Description}");
            // Asking for no command is a plain request for help and gives 0; an unknown name gives
            // 2.
            return wanted.Length == 0 ? 0 : 2;
        }
        return command.Run(args.Skip(1).ToArray());
    }
}
