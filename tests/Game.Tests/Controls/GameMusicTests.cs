using System.Buffers.Binary;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.Controls;

public sealed class GameMusicTests
{
    [Fact]
    public async Task BothLoopsRepeatWithoutAClickAndLeaveHeadroomForTheEffects()
    {
        var host = new EngineHost();
        host.Log.ConsoleEnabled = false;
        var device = new Recorder();
        host.Sound.Attach(device);
        await GameMusic.Register(host).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Empty(device.Tracks); // made off the main thread, taken in at the next frame's update
        host.Sound.Update();
        Assert.Equal([GameMusic.Level, GameMusic.Menu], device.Tracks.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, wav) in device.Tracks)
        {
            var samples = new short[(wav.Length - 44) / 2];
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
            Assert.True(samples.Length > 22050 * 8, $"{name} is only {samples.Length} samples");
            // The seam: the loop ends where it starts, near silence, so the jump back does not click.
            Assert.InRange(Math.Abs((int)samples[0]), 0, 600);
            Assert.InRange(Math.Abs((int)samples[^1]), 0, 600);
            // Under the effects: at its loudest 40 % of full scale or less once its volume is applied.
            Assert.InRange(samples.Max(s => Math.Abs((int)s)) / 32767f * GameMusic.Volume, 0.1f, 0.4f);
        }
    }

    private sealed class Recorder : Hoist.Engine.Audio.IAudioOutput
    {
        public readonly Dictionary<string, byte[]> Tracks = new(StringComparer.Ordinal);
        public bool IsReady => true;
        public void Load(string name, byte[] wav) { }
        public void Play(string name, float volume) { }
        public void LoadMusic(string name, byte[] wav) => Tracks[name] = wav;
    }
}
