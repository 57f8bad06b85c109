namespace Mossgrove.Engine;

/// <summary>
/// Thrown by <see cref="Json"/> when text is not valid JSON, or when a value does not fit the
/// record field it is meant for. The message says where and what was expected.
/// </summary>
public sealed class JsonFormatException : FormatException
{
    public JsonFormatException(string message)
        : base(message)
    {
    }

    public JsonFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
