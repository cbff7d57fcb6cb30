namespace Dropzone.Platform;

/// <summary>A content path that would reach outside the content folder ("../../etc/hostname", "C:/x").</summary>
public sealed class ContentPathException : IOException
{
    public ContentPathException(string path)
        : base($"content path '{path}' leaves the content folder") { Path = path; }

    public string Path { get; }
}
