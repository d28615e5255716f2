namespace Brindlewick.Engine.Tests.Audio;

/// <summary>
/// A disk that fills up part way through a write, as a real one does: the bytes that fit are kept, then the write fails;
/// bytes already written can be rewritten.
/// </summary>
internal sealed class SmallDisk(int size) : MemoryStream
{
    public byte[] Bytes => ToArray();

    public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (Position + count > size)
        {
            base.Write(buffer, offset, (int)Math.Max(0, size - Position));
            throw new IOException("No space left on device");
        }

        base.Write(buffer, offset, count);
    }
}
