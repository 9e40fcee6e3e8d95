/*
 * Holds decoded sound and converts it from and to 16-bit WAVE bytes. FromWave finds the format and
 * data chunks through Chunk, checks them and scales the integers to floats; ToWave writes the same
 * layout back with the same scale. Samples of a stereo clip alternate left and right, so counts of
 * samples and of frames differ by the factor Channels.
 */
using System.Buffers.Binary;

namespace Easel;

/// <summary>A sound held in memory: samples from -1 to 1, the channels of one instant side by side.</summary>
public sealed class AudioClip
{
    /// <summary>
    /// 12 bytes of file header, 24 of format chunk and 8 of data chunk header: what ToWave writes
    /// before the samples, and the least that FromWave accepts.
    /// </summary>
    private const int WaveHeaderLength = 44;
    private const short IntegerSamples = 1;
    private const short BitsPerSample = 16;

    private readonly float[] _samples;

    /// <summary>
    /// The array is kept, not copied, so a caller that changes it afterwards changes the clip.
    /// </summary>
    public AudioClip(float[] samples, int sampleRate = AudioMixer.SampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        (_samples, SampleRate, Channels) = (samples, sampleRate, channels);
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public ReadOnlySpan<float> Samples => _samples;
    /// <summary>
    /// Whole frames only: 5 samples in stereo make 2 frames.
    /// </summary>
    public int FrameCount => _samples.Length / Channels;
    public float Seconds => (float)FrameCount / SampleRate;

    /// <summary>Reads a 16-bit mono or stereo WAVE file.</summary>
    /// <exception cref="InvalidDataException">The bytes are anything else.</exception>
    public static AudioClip FromWave(ReadOnlySpan<byte> file)
    {
        if (file.Length < WaveHeaderLength || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("Not a WAVE file.");

        // Each search starts from the first chunk, so other chunks may stand before or between
        // these two.
        var format = Chunk(file, "fmt "u8);
        // Within the chunk the sample format is at byte 0, channels at 2, rate at 4 and bits per
        // sample at 14, hence at least 16 bytes.
        if (format.Length < 16 || Int16(format) != IntegerSamples || Int16(format[14..]) != BitsPerSample)
            throw new InvalidDataException("Only 16-bit WAVE files can be played.");

        int channels = Int16(format[2..]), sampleRate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        if (channels is not (1 or 2) || sampleRate <= 0)
            throw new InvalidDataException("Only mono and stereo WAVE files can be played.");

        var data = Chunk(file, "data"u8);
        // An odd last byte is half a sample and is dropped.
        var samples = new float[data.Length / sizeof(short)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Int16(data[(i * sizeof(short))..]) / (float)short.MaxValue;
        return new AudioClip(samples, sampleRate, channels);
    }

    public byte[] ToWave()
    {
        var dataLength = _samples.Length * sizeof(short);
        var file = new byte[WaveHeaderLength + dataLength];
        // The stream writes straight into the array and cannot grow, so the length computed above
        // must match what is written.
        using var writer = new BinaryWriter(new MemoryStream(file));
        writer.Write("RIFF"u8);
        // The size field leaves out itself and the four bytes before it.
        writer.Write(file.Length - 8);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(IntegerSamples);
        writer.Write((short)Channels);
        writer.Write(SampleRate);
        // Bytes per second, then bytes per frame: 44100 Hz in stereo gives 176400 and 4.
        writer.Write(SampleRate * Channels * sizeof(short));
        writer.Write((short)(Channels * sizeof(short)));
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataLength);
        // Clamping keeps louder samples from overflowing the short: 1.5 is written as 32767, like
        // 1.
        foreach (var sample in _samples)
            writer.Write((short)MathF.Round(Math.Clamp(sample, -1, 1) * short.MaxValue));
        return file;
    }

    /// <summary>The left and right sample of one instant.</summary>
    internal Vector2 Frame(int index) =>
        Channels == 1 ? new Vector2(_samples[index]) : new Vector2(_samples[index * 2], _samples[index * 2 + 1]);

    private static short Int16(ReadOnlySpan<byte> bytes) => BinaryPrimitives.ReadInt16LittleEndian(bytes);

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> id)
    {
        // Chunks follow the 12-byte file header, each with a 4-byte id and a 4-byte length before
        // its content.
        for (var rest = file[12..]; rest.Length >= 8;)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(rest[4..]);
            // A length that is negative or runs past the end would make the slices below throw the
            // wrong exception; leaving the loop reports the file as incomplete.
            if (length < 0 || length > rest.Length - 8)
                break;
            if (rest.StartsWith(id))
                return rest.Slice(8, length);
            // Chunks are padded to even length, so one of 5 bytes takes 14 with its header. The
            // minimum allows for a last chunk whose padding byte is missing.
            rest = rest[Math.Min(rest.Length, 8 + length + length % 2)..];
        }

        throw new InvalidDataException("The WAVE file is incomplete.");
    }
}
