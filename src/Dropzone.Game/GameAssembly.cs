using System.Reflection;

namespace Dropzone.Game;

/// <summary>Names the game's assembly so hosts can hand its component types to the engine.</summary>
public static class GameAssembly
{
    public static Assembly Assembly => typeof(GameAssembly).Assembly;
}
