/*
 * Finds out whether a sound file is whole by reading it into memory and stepping through its
 * chunks, frames or pages. Problem first lets AudioFileInfo.Read judge the headers, then picks one
 * of three walkers by the first four bytes. Each walker returns null for a file it accepts or a
 * short reason, and relies on that header check having run before it.
 */
using System.Buffers.Binary;

namespace Mendwood.Engine.Audio;

/// <summary>
/// Walks a sound file's whole structure the way a decoder would, without producing samples: a WAV
/// file's format and complete data, every QOA frame and every Ogg page to the end of the file. A
/// file that passes decodes to the length its header gives.
/// </summary>
public static class AudioCheck
{
    /// <summary>Null when the file is a whole sound in a playable format, else why not.</summary>
    public static string? Problem(string path)
    {
        if (FileBytes.Read(path, out var bytes) is { } unreadable) return unreadable;
        try
        {
            // The header check comes first because the code after it leans on it: a file that gets
            // past has at least four bytes and one of the three known signatures, so the last
            // branch below can only be Ogg.
            using var stream = new MemoryStream(bytes, writable: false);
            _ = AudioFileInfo.Read(stream);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return $"not a sound ({e.Message})";
        }
        return bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) ? WavProblem(bytes)
            : bytes.AsSpan(0, 4).SequenceEqual("qoaf"u8) ? QoaProblem(bytes)
            : OggProblem(bytes);
    }

    private static string? WavProblem(ReadOnlySpan<byte> wav)
    {
        int position = 12;
        bool format = false;
        while (position + 8 <= wav.Length)
        {
            var id = wav.Slice(position, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(position + 4, 4));
            int body = position + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > wav.Length) return "a cut-off format chunk";
                int kind = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body, 2));
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 14, 2));
                if (kind is not (1 or 3 or 0xFFFE) || bits is not (8 or 16 or 24 or 32)) return $"a WAV encoding no decoder here plays ({kind}, {bits} bits)";
                format = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!format) return "sound data before its format";
                // Streamed writers leave the size unset (all ones): the data runs to the end.
                if (size != uint.MaxValue && body + size > wav.Length) return "cut short inside its sound data";
                return size == 0 || body >= wav.Length ? "no sound data" : null;
            }
            // Steps to the next chunk, with a pad byte after an odd size: a 5-byte chunk takes 8 +
            // 5 + 1 = 14 bytes.
            position = (int)Math.Min(int.MaxValue, body + size + (size & 1));
        }
        return "no sound data";
    }

    private static string? QoaProblem(ReadOnlySpan<byte> qoa)
    {
        const int SliceSamples = 20;
        uint total = BinaryPrimitives.ReadUInt32BigEndian(qoa.Slice(4, 4));
        long samples = 0;
        int position = 8, frames = 0;
        while (position < qoa.Length)
        {
            if (position + 8 > qoa.Length) return $"cut short in frame {frames}";
            int channels = qoa[position];
            int frameSamples = BinaryPrimitives.ReadUInt16BigEndian(qoa.Slice(position + 4, 2));
            int frameSize = BinaryPrimitives.ReadUInt16BigEndian(qoa.Slice(position + 6, 2));
            // A frame is an 8-byte header, 16 bytes of state per channel and one 8-byte slice per
            // channel for each 20 samples, rounded up: 2 channels of 5120 samples give 8 + 32 +
            // 256 * 2 * 8 = 4136.
            int expected = 8 + channels * 16 + (frameSamples + SliceSamples - 1) / SliceSamples * channels * 8;
            if (channels == 0 || frameSize != expected) return $"frame {frames} is damaged";
            if (position + frameSize > qoa.Length) return $"cut short in frame {frames}";
            samples += frameSamples;
            position += frameSize;
            frames++;
        }
        if (frames == 0) return "no sound frames";
        // A total of 0 marks a streamed file, which has no count to compare with.
        return total != 0 && samples != total ? $"holds {samples} samples of the {total} its header gives" : null;
    }

    private static string? OggProblem(ReadOnlySpan<byte> ogg)
    {
        int position = 0, pages = 0;
        while (position < ogg.Length)
        {
            if (position + 27 > ogg.Length || !ogg.Slice(position, 4).SequenceEqual("OggS"u8)) return $"page {pages} is damaged or cut short";
            int segments = ogg[position + 26];
            if (position + 27 + segments > ogg.Length) return $"page {pages} is cut short";
            // The table holds one length byte per segment and their sum is the body: 255, 255 and
            // 10 make 520 bytes, so the page takes 27 + 3 + 520 = 550.
            int body = 0;
            foreach (byte lacing in ogg.Slice(position + 27, segments)) body += lacing;
            position += 27 + segments + body;
            if (position > ogg.Length) return $"page {pages} is cut short";
            pages++;
        }
        return null;
    }
}
