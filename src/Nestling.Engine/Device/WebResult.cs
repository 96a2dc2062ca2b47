namespace Nestling.Engine.Device;

/// <summary>How a web GET ended: the body's bytes, or a one-line reason it failed.</summary>
public sealed class WebResult
{
    private WebResult(bool succeeded, byte[] bytes, string error)
    {
        Succeeded = succeeded;
        Bytes = bytes;
        Error = error;
    }

    public bool Succeeded { get; }

    /// <summary>The whole body as received; empty when the request failed.</summary>
    public byte[] Bytes { get; }

    /// <summary>Why the request failed, on one line; empty when it succeeded.</summary>
    public string Error { get; }

    public static WebResult Ok(byte[] bytes) => new(true, bytes, string.Empty);

    public static WebResult Failed(string reason) => new(false, [], OneLine.Of(reason));
}
