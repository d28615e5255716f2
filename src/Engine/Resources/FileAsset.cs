using System.Text;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Resources;

/// <summary>A text or raw file held as an asset: its bytes, and the same bytes read as text.</summary>
public sealed class FileAsset : EngineObject
{
    private string? text;

    public FileAsset(string name, byte[] bytes)
        : base(name)
    {
        Bytes = bytes;
    }

    public FileAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text))
    {
        this.text = text;
    }

    public byte[] Bytes { get; }

    /// <summary>The bytes as text: the encoding of a byte-order mark, UTF-8 otherwise.</summary>
    public string Text
    {
        get
        {
            if (text == null)
            {
                using var reader = new StreamReader(new MemoryStream(Bytes), Encoding.UTF8, true);
                text = reader.ReadToEnd();
            }

            return text;
        }
    }
}
