/*
 * Checks the vibration layer from both ends: which calls reach the vibration service, and what the
 * desktop substitute does with them. A recording service is put into the static Vibration.Service
 * before each test, and the haptic calls under test look up both that service and the stored
 * switch. The switch lives in the engine host's store, so tests flip it by writing the integer key
 * directly. The last test replaces the recorder with the desktop service and measures its shake
 * over simulated frames.
 */
using System.Numerics;
using Hoist.Game.Controls;
using Hoist.Game.Platform;

namespace Hoist.Game.Tests.Controls;

public sealed class HapticFeedbackTests
{
    private sealed class RecordingVibration : IVibrationService
    {
        /// <summary>
        /// One list holds presets, constant buzzes and stops together, so comparing it checks the
        /// order of calls as well as their content.
        /// </summary>
        public readonly List<string> Calls = new();
        public void PlayPreset(HapticPreset preset) => Calls.Add(preset.ToString());
        public void PlayConstant(float amplitude, float frequency, float duration) => Calls.Add($"constant {amplitude} {frequency} {duration}");
        public void Stop() => Calls.Add("stop");
    }

    private readonly EngineHost host = new();
    private readonly RecordingVibration vibration = new();

    public HapticFeedbackTests()
    {
        host.Log.ConsoleEnabled = false;
        // The service is static, so each new test instance overwrites whatever the test before it
        // left there.
        Vibration.Service = vibration;
    }

    [Fact]
    public void SwitchAbsentVibratesAndOffSilencesPresetsButNotConstantBuzz()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        // Zero turns presets off, so the Heavy impact below leaves no entry, while the constant
        // buzz and the stop still reach the recorder.
        host.Store.SetInt(HapticFeedbackManager.VibrationKey, 0);
        HapticFeedbackManager.SetHapticImpact(ImpactType.Heavy);
        HapticFeedbackManager.SetConstantHapticImpact(0.5f, 0.2f, 1f);
        HapticFeedbackManager.StopHaptic();
        Assert.Equal(new[] { "LightImpact", "constant 0.5 0.2 1", "stop" }, vibration.Calls);
    }

    [Fact]
    public void ToggleTwiceFromAbsentStoresZeroThenOne()
    {
        HapticFeedbackManager.ToggleHapticFeedbackStatus();
        // The fallback of -1 tells a stored 0 apart from a key that was not written.
        Assert.Equal(0, host.Store.GetInt(HapticFeedbackManager.VibrationKey, -1));
        Assert.False(HapticFeedbackManager.IsHapticFeedbackOn());
        HapticFeedbackManager.ToggleHapticFeedbackStatus();
        Assert.Equal(1, host.Store.GetInt(HapticFeedbackManager.VibrationKey, -1));
        // Any value other than 1 is off, and toggling from it turns vibration on.
        host.Store.SetInt(HapticFeedbackManager.VibrationKey, 7);
        Assert.False(HapticFeedbackManager.IsHapticFeedbackOn());
        HapticFeedbackManager.ToggleHapticFeedbackStatus();
        Assert.True(HapticFeedbackManager.IsHapticFeedbackOn());
    }

    [Theory]
    [InlineData(ImpactType.Heavy, HapticPreset.HeavyImpact)]
    [InlineData(ImpactType.Medium, HapticPreset.MediumImpact)]
    [InlineData(ImpactType.Light, HapticPreset.LightImpact)]
    [InlineData(ImpactType.Success, HapticPreset.Success)]
    [InlineData(ImpactType.Failure, HapticPreset.Failure)]
    [InlineData(ImpactType.Warning, HapticPreset.Warning)]
    [InlineData(ImpactType.Soft, HapticPreset.SoftImpact)]
    [InlineData(ImpactType.Selection, HapticPreset.Selection)]
    [InlineData(ImpactType.None, HapticPreset.None)]
    [InlineData((ImpactType)42, HapticPreset.LightImpact)]
    public void EachImpactTypePlaysItsPreset(ImpactType type, HapticPreset preset) =>
        Assert.Equal(preset, HapticFeedbackManager.PresetOf(type));

    [Fact]
    public void DesktopStandInShakesByStrengthAndSettles()
    {
        var desktop = new DesktopVibration();
        Vibration.Service = desktop;
        // Plays one impact and returns the longest shake seen across six frames, sampling before
        // each frame so the starting value counts. The further 30 frames must bring the shake to
        // exactly zero, so one strength cannot leak into the next measurement.
        float Peak(ImpactType type)
        {
            HapticFeedbackManager.SetHapticImpact(type);
            var peak = 0f;
            for (var i = 0; i < 6; i++)
            {
                peak = MathF.Max(peak, DesktopVibration.CurrentShake.Length());
                host.RunFrames(1);
            }
            host.RunFrames(30);
            Assert.Equal(Vector3.Zero, DesktopVibration.CurrentShake);
            return peak;
        }

        var heavy = Peak(ImpactType.Heavy);
        var medium = Peak(ImpactType.Medium);
        var light = Peak(ImpactType.Light);
        Assert.True(heavy > medium && medium > light && light > 0, $"{heavy} {medium} {light}");

        host.Store.SetInt(HapticFeedbackManager.VibrationKey, 0);
        HapticFeedbackManager.SetHapticImpact(ImpactType.Heavy);
        Assert.False(desktop.IsShaking);
    }
}
