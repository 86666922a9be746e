using Mendwood.ContentBaker.Audio;
using Raylib_cs;

namespace Mendwood.ContentBaker;

/// <summary>
/// Synthesises every sound the game ships: the effects (audio/sfx/NN_name.wav, NN = Sound value),
/// the music (audio/music/menu.qoa and one track per diorama id) and the ambient loops
/// (audio/ambient/&lt;id&gt;.qoa). Fixed seeds: every bake writes the same bytes.
/// </summary>
public static class AudioBaker
{
    private sealed record Piece(string RelativePath, float[] Samples, int SampleRate, bool Loops);

    /// <param name="spectrogramDir">When set, a spectrogram PNG of every file is written there for a look.</param>
    public static void Bake(string contentDir, string? spectrogramDir = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var jobs = new List<Func<Piece>>();
        for (var i = 0; i < SoundEffects.All.Count; i++)
        {
            var index = i;
            jobs.Add(() => new Piece($"audio/sfx/{SoundEffects.FileName(index)}", SoundEffects.All[index].Render(SoundEffects.SampleRate), SoundEffects.SampleRate, false));
        }

        foreach (var track in MusicTracks.All)
            jobs.Add(() => new Piece($"audio/music/{track.Id}.qoa", Composer.Render(track, MusicTracks.SampleRate), MusicTracks.SampleRate, true));
        foreach (var scene in AmbientScenes.All)
            jobs.Add(() => new Piece($"audio/ambient/{scene.Id}.qoa", AmbientScenes.Render(scene), AmbientScenes.SampleRate, true));

        var pieces = new Piece[jobs.Count];
        Parallel.For(0, jobs.Count, i => pieces[i] = jobs[i]());

        var totalBytes = 0L;
        foreach (var piece in pieces)
        {
            var path = Path.Combine(contentDir, piece.RelativePath);
            AudioFiles.Write(path, piece.Samples, piece.SampleRate);
            var check = AudioCheck.Verify(path, piece.Samples, piece.SampleRate, piece.Loops);
            totalBytes += check.Bytes;
            Console.WriteLine($"audio: {piece.RelativePath,-40} {check}");
            if (spectrogramDir is not null)
                Spectrogram.Write(Path.Combine(spectrogramDir, Path.ChangeExtension(piece.RelativePath.Replace('/', '_'), ".png")), piece.Samples, piece.SampleRate);
        }
        Console.WriteLine($"audio: {pieces.Length} files, {totalBytes / 1024.0 / 1024.0:F2} MB");
    }
}
