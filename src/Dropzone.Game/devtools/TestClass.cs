using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A plain record the developers used to try out scene data and serialisation.</summary>
public sealed class TestClass
{
    public string myString = "";
    public SceneObject? go;
    public string go_id = "";
    public Vector3 somePosition;
    public Color color;
    public int[] myArray = { 2, 43, 12 };
}
