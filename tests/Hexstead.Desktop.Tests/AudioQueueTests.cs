using Hexstead.Desktop.Audio;
using Hexstead.Engine;

namespace Hexstead.Desktop.Tests;

public class AudioQueueTests
{
    /// <summary>
    /// Plays <paramref name="seconds"/> of a device that takes 256 frames at a time in real time while the frame
    /// loop writes 1/60 s a frame, except for one frame that takes <paramref name="stall_s"/>.
    /// </summary>
    private static AudioQueue Play(double seconds, double stall_s, double deviceSpeed = 1.0)
    {
        var q = new AudioQueue(AudioQueue.DefaultReserveFrames);
        const int deviceChunk = 256;
        var read = new float[deviceChunk * 2];
        double nextRead = 0, nextWrite = 1.0 / 60.0, written = 0;
        bool stalled = false;
        for (double t = 0; t < seconds; t += 0.0005)
        {
            while (nextRead <= t)
            {
                q.Read(read);
                nextRead += deviceChunk / (AudioMixer.SampleRate * deviceSpeed);
            }
            if (nextWrite <= t)
            {
                // The frame's span of sound, rendered at its end (a long frame renders its whole span at once).
                double frame = !stalled && t > 1.0 ? stall_s : 1.0 / 60.0;
                stalled |= t > 1.0;
                int frames = (int)(t * AudioMixer.SampleRate - written);
                q.Write(new float[frames * 2]);
                written += frames;
                nextWrite = t + frame;
            }
        }
        return q;
    }

    [Fact]
    public void A_frame_up_to_a_tenth_of_a_second_does_not_run_the_device_dry_and_after_a_longer_stall_the_delay_comes_back_down()
    {
        var tenth = Play(3, 0.1);
        Assert.Equal(0, tenth.Underruns);
        Assert.InRange(tenth.QueuedFrames, 1, 2 * AudioQueue.DefaultReserveFrames);

        var stall = Play(3, 0.3);
        Assert.True(stall.Underruns >= 1);
        Assert.InRange(stall.QueuedFrames, 1, AudioQueue.DefaultReserveFrames + AudioMixer.SampleRate / 30);
    }

    [Fact]
    public void A_device_clock_faster_or_slower_than_the_frames_keeps_the_delay_within_twice_the_reserve()
    {
        foreach (var speed in new[] { 0.99, 1.01 })
        {
            var q = Play(30, 1.0 / 60.0, speed);
            Assert.InRange(q.QueuedFrames, 0, 2 * AudioQueue.DefaultReserveFrames);
        }
    }
}
