namespace Chalkline.Desktop.Backends;

/// <summary>Writes mono float samples as a 16-bit PCM WAV file in memory, the form raylib's decoders read.</summary>
internal static class WaveFile
{
    public const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        WriteInt(span[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        WriteInt(span[16..], 16);        // format chunk size
        WriteShort(span[20..], 1);       // PCM
        WriteShort(span[22..], 1);       // mono
        WriteInt(span[24..], sampleRate);
        WriteInt(span[28..], sampleRate * 2); // bytes per second
        WriteShort(span[32..], 2);       // bytes per frame
        WriteShort(span[34..], 16);      // bits per sample
        "data"u8.CopyTo(span[36..]);
        WriteInt(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s)) s = 0;
            WriteShort(span[(HeaderSize + 2 * i)..], (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
        return bytes;
    }

    private static void WriteInt(Span<byte> to, int value) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(to, value);

    private static void WriteShort(Span<byte> to, short value) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(to, value);
}
