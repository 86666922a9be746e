/*
 * Builds wav, QOA and Ogg Vorbis files in memory with just enough structure for a reader that
 * takes length, rate and channels from headers. Each builder returns a byte array, and optional
 * arguments switch on the awkward layouts: unset sizes, an odd chunk, several frames, long filler.
 * Sound data is zeros or left out. Byte order differs: wav and Ogg are little-endian, QOA is
 * big-endian.
 */
using System.Buffers.Binary;
using System.Text;

namespace Mendwood.Engine.Tests.Audio;

/// <summary>Minimal sound files, byte for byte, for the header reader.</summary>
internal static class SoundFiles
{
    public static byte[] Wav(int sampleRate, int channels, int frames, bool unsetDataSize = false, bool extraChunk = false)
    {
        int blockAlign = channels * 2;
        var data = new byte[frames * blockAlign];
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size stays 0, so a reader has to walk the chunks without it.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (extraChunk)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size plus pad byte
        }
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        // With the size unset the reader has to measure the data that is there: 8,000 bytes at 2
        // bytes a frame and 8,000 frames a second are 0.5 s.
        w.Write(unsetDataSize ? unchecked((int)uint.MaxValue) : data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    public static byte[] Qoa(int sampleRate, int channels, uint samples, bool streaming = false, int frames = 1)
    {
        using var ms = new MemoryStream();
        ms.Write(Encoding.ASCII.GetBytes("qoaf"));
        Span<byte> b4 = stackalloc byte[4];
        // A total of 0 marks a streamed file, whose length is the sum over its frames.
        BinaryPrimitives.WriteUInt32BigEndian(b4, streaming ? 0u : samples);
        ms.Write(b4);
        uint perFrame = samples / (uint)frames;
        Span<byte> b2 = stackalloc byte[2];
        for (int f = 0; f < frames; f++)
        {
            int size = 8 + 16 * channels; // header plus LMS state, no slices: enough for the reader
            ms.WriteByte((byte)channels);
            // 24-bit rate, high byte first: 44100 is 0, 172, 68.
            ms.WriteByte((byte)(sampleRate >> 16));
            ms.WriteByte((byte)(sampleRate >> 8));
            ms.WriteByte((byte)sampleRate);
            BinaryPrimitives.WriteUInt16BigEndian(b2, (ushort)perFrame);
            ms.Write(b2);
            BinaryPrimitives.WriteUInt16BigEndian(b2, (ushort)size);
            ms.Write(b2);
            ms.Write(new byte[size - 8]);
        }
        return ms.ToArray();
    }

    public static byte[] OggVorbis(int sampleRate, int channels, long lastGranule, int fillerBytes = 0)
    {
        using var ms = new MemoryStream();
        var ident = new byte[30];
        ident[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(ident, 1);
        ident[11] = (byte)channels;
        BinaryPrimitives.WriteUInt32LittleEndian(ident.AsSpan(12), (uint)sampleRate);
        WritePage(ms, 0, ident);
        // Filler pages carry half the last granule, so a reader that stops at one of them reports
        // 5 s for the 10 s case.
        if (fillerBytes > 0) WritePage(ms, lastGranule / 2, new byte[Math.Min(255, fillerBytes)]);
        for (int written = 255; written < fillerBytes; written += 255) WritePage(ms, lastGranule / 2, new byte[255]);
        WritePage(ms, lastGranule, new byte[10]);
        return ms.ToArray();
    }

    /// <summary>
    /// Writes a page of one segment, whose length is a single byte, so a packet may hold at most
    /// 255 bytes. Serial, sequence and checksum stay 0.
    /// </summary>
    private static void WritePage(Stream s, long granule, byte[] packet)
    {
        var header = new byte[27];
        Encoding.ASCII.GetBytes("OggS").CopyTo(header, 0);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        header[26] = 1;
        s.Write(header);
        s.WriteByte((byte)packet.Length);
        s.Write(packet);
    }
}
