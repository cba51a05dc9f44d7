using System.Diagnostics;

namespace Lanji.AssetGen.Sound;

/// <summary>
/// Encodes the music loops as Ogg Vorbis with the system's oggenc (package vorbis-tools). The stream serial is
/// fixed and no comments are written, so the same samples give the same file.
/// </summary>
public static class OggWriter
{
    /// <summary>Vorbis quality: about 45 kbit/s for mono 22 kHz, transparent enough for these loops.</summary>
    public const int Quality = 3;

    public static byte[] Encode(float[] samples)
    {
        var wav = WavWriter.Encode(samples);
        var start = new ProcessStartInfo("oggenc")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--quiet", "--quality", Quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "--serial", "1501", "--discard-comments", "--output", "-", "-" })
            start.ArgumentList.Add(a);
        Process process;
        try { process = Process.Start(start) ?? throw new InvalidOperationException("oggenc 没有启动"); }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("找不到 oggenc：音乐用它编码成 Ogg Vorbis（apt-get install vorbis-tools）");
        }
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            var output = new MemoryStream();
            var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
            process.StandardInput.BaseStream.Write(wav);
            process.StandardInput.Close();
            copy.Wait();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException("oggenc 失败：" + errors.Result);
            return output.ToArray();
        }
    }
}
