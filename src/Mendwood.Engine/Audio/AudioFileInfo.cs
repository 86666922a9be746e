/*
 * Works out how long a sound lasts, with its sample rate and channel count, without decoding it.
 * Read looks at the first four bytes, rewinds and hands the stream to the reader for that format.
 * WAV length comes from the size of the data, QOA length from a sample count, and Ogg length from
 * the last page. The stream must be seekable, and a header that is cut off ends in an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Mendwood.Engine.Audio;

/// <summary>Length and format of an audio file, read from its headers only.</summary>
internal readonly record struct AudioFileInfo(float Length, int SampleRate, int Channels)
{
    public static AudioFileInfo Read(Stream stream)
    {
        Span<byte> magic = stackalloc byte[4];
        if (stream.Read(magic) < 4) throw new InvalidDataException("The sound file is too short to hold a header.");
        // The readers parse from the very start, signature included, so the four bytes read here
        // are given back.
        stream.Position = 0;
        return Encoding.ASCII.GetString(magic) switch
        {
            "RIFF" => ReadWav(stream),
            "qoaf" => ReadQoa(stream),
            "OggS" => ReadOgg(stream),
            var m => throw new InvalidDataException($"Unknown sound format (starts with \"{m}\"): expected WAV, QOA or Ogg Vorbis."),
        };
    }

    private static AudioFileInfo ReadWav(Stream stream)
    {
        var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        ReadExact(reader, 12, out var riff);
        if (Encoding.ASCII.GetString(riff, 8, 4) != "WAVE") throw new InvalidDataException("A RIFF file that is not WAVE audio.");
        int channels = 0, sampleRate = 0, blockAlign = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            ReadExact(reader, 8, out var chunk);
            string id = Encoding.ASCII.GetString(chunk, 0, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk.AsSpan(4));
            long start = stream.Position;
            if (id == "fmt ")
            {
                // Only the first 16 bytes matter here; the jump at the end of the loop counts from
                // the chunk's start, so a longer format chunk is still passed in full.
                ReadExact(reader, 16, out var fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt.AsSpan(4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(12));
            }
            else if (id == "data")
            {
                if (sampleRate <= 0 || blockAlign <= 0) throw new InvalidDataException("WAV data comes before a valid format chunk.");
                // Streamed writers leave the size unset: the data then runs to the end of the file.
                long available = stream.Length - start;
                long bytes = size == uint.MaxValue || size > available ? available : size;
                // Only whole blocks count, one block being a sample for every channel: 176400
                // bytes in blocks of 4 are 44100 blocks, which at 44100 per second last 1 second.
                return new AudioFileInfo((float)((double)(bytes / blockAlign) / sampleRate), sampleRate, channels);
            }
            stream.Position = start + size + (size & 1);
        }
        throw new InvalidDataException("WAV file without a data chunk.");
    }

    private static AudioFileInfo ReadQoa(Stream stream)
    {
        var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        // These 16 bytes are the 8-byte file header and the first frame's header, which is where
        // the channels and the 24-bit rate stand: 00 AC 44 is 44100.
        ReadExact(reader, 16, out var head);
        uint samples = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(4));
        int channels = head[8];
        int sampleRate = (head[9] << 16) | (head[10] << 8) | head[11];
        if (channels == 0 || sampleRate == 0) throw new InvalidDataException("QOA frame header without channels or sample rate.");
        if (samples == 0)
        {
            // Streaming files leave the total at 0: add up the frames instead.
            long position = 8;
            while (position + 8 <= stream.Length)
            {
                stream.Position = position;
                ReadExact(reader, 8, out var frame);
                samples += BinaryPrimitives.ReadUInt16BigEndian(frame.AsSpan(4));
                int frameSize = BinaryPrimitives.ReadUInt16BigEndian(frame.AsSpan(6));
                // A size below the 8-byte header cannot lead to a next frame, and 0 would keep the
                // loop on the same spot forever.
                if (frameSize < 8) break;
                position += frameSize;
            }
        }
        return new AudioFileInfo((float)((double)samples / sampleRate), sampleRate, channels);
    }

    private static AudioFileInfo ReadOgg(Stream stream)
    {
        var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        ReadExact(reader, 27, out var page);
        int segments = page[26];
        ReadExact(reader, segments, out _);
        ReadExact(reader, 16, out var ident);
        if (ident[0] != 1 || Encoding.ASCII.GetString(ident, 1, 6) != "vorbis")
            throw new InvalidDataException("An Ogg file that does not hold Vorbis audio.");
        int channels = ident[11];
        int sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(ident.AsSpan(12));
        if (sampleRate <= 0) throw new InvalidDataException("Vorbis header without a sample rate.");
        long granule = LastGranule(stream);
        // An Ogg position of -1 means that no packet ends on that page; a negative value gives a
        // length of 0.
        return new AudioFileInfo((float)((double)Math.Max(0, granule) / sampleRate), sampleRate, channels);
    }

    /// <summary>The granule position (sample count) of the last Ogg page in the file.</summary>
    private static long LastGranule(Stream stream)
    {
        const int window = 64 * 1024;
        long end = stream.Length;
        while (end > 0)
        {
            long start = Math.Max(0, end - window);
            var buffer = new byte[end - start];
            stream.Position = start;
            stream.ReadExactly(buffer);
            // Goes backwards so that the first hit is the last page, starting 27 bytes before the
            // end so that a full header fits.
            for (int i = buffer.Length - 27; i >= 0; i--)
            {
                if (buffer[i] == 'O' && buffer[i + 1] == 'g' && buffer[i + 2] == 'g' && buffer[i + 3] == 'S')
                    return BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(i + 6));
            }
            if (start == 0) break;
            // In a file of 100000 bytes the first window starts at 34464 and the next one ends at
            // 34491.
            end = start + 27; // overlap so a page header across windows is still found
        }
        throw new InvalidDataException("Ogg file without a complete page.");
    }

    private static void ReadExact(BinaryReader reader, int count, out byte[] bytes)
    {
        // ReadBytes gives back a shorter array at the end of the stream instead of throwing, so
        // the count is checked.
        bytes = reader.ReadBytes(count);
        if (bytes.Length < count) throw new InvalidDataException("The sound file ends inside a header.");
    }
}
