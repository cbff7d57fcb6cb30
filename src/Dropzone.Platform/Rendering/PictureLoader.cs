using StbImageSharp;

namespace Dropzone.Platform.Rendering;

/// <summary>Decodes PNG and JPG pictures from content into RGBA8 textures, without a native library.</summary>
internal static class PictureLoader
{
    private static readonly string[] Extensions = { ".png", ".jpg", ".jpeg" };

    public static Texture? LoadTexture(Engine engine, string path)
    {
        if (!engine.Content.Exists(path))
        {
            engine.Log.Warning($"Picture '{path}' not found");
            return null;
        }
        try
        {
            var image = ImageResult.FromMemory(engine.Content.ReadBytes(path), ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data, Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            engine.Log.Warning($"Picture '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The content path of a picture named with or without its extension.</summary>
    public static string Resolve(Engine engine, string path)
    {
        if (Path.HasExtension(path) || engine.Content.Exists(path)) return path;
        foreach (var ext in Extensions)
            if (engine.Content.Exists(path + ext)) return path + ext;
        return path;
    }
}
