/*
 * Starts and stops more voices than the headless device remembers, to show that its history is
 * bounded while its total count is not.
 */
namespace Velkaro.Engine.Tests.Audio;

public sealed class HeadlessAudioDeviceTests
{
    [Fact]
    public void A_long_session_keeps_only_the_latest_starts()
    {
        var device = new HeadlessAudioDevice();
        var clip = new AudioClip("Step", new float[10], 1, 44100);
        int starts = HeadlessAudioDevice.Capacity * 3 + 7;

        // The loop index doubles as the volume, so each record carries its own start number.
        for (int i = 0; i < starts; i++) device.Stop(device.Play(clip, i, 1f, oneShot: true));

        Assert.Equal(HeadlessAudioDevice.Capacity, device.Played.Count);
        Assert.Equal(starts - 1, device.Played[^1].Volume);
        // With capacity C there are 3C + 7 starts, so the oldest one kept is number 2C + 7.
        Assert.Equal(starts - HeadlessAudioDevice.Capacity, device.Played[0].Volume);
        Assert.Equal(starts, device.PlayCount);
        Assert.Equal(0, device.ActiveVoiceCount);
    }
}
