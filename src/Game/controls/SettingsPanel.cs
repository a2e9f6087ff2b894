using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Services;

namespace Hoist.Game.Controls;

/// <summary>The settings panel: the vibration, sound and music switches, the language, the colour-vision palette, calm
/// motion, hold or toggle for the grab, and the privacy and consent dialogs.</summary>
public sealed class SettingsPanel : Component
{
    public SceneObject? panel;
    public SceneObject? on;
    public SceneObject? off;
    public SceneObject? soundOn;
    public SceneObject? soundOff;
    public SceneObject? musicOn;
    public SceneObject? musicOff;

    /// <summary>Shown when this run cannot be heard at all (no audio device), so the switches do not seem broken.</summary>
    public SceneObject? noAudioNote;
    public ConnectProblemPanel? connectProblemPanel;
    public Text? languageLabel;
    public Text? colorVisionLabel;
    public SceneObject? calmOn;
    public SceneObject? calmOff;
    public SceneObject? toggleGrabOn;
    public SceneObject? toggleGrabOff;

    public bool IsOpen => panel != null && panel.ActiveInHierarchy;

    protected override void OnEnable() => Refresh();

    public void SetActive(bool value)
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        if (value)
        {
            SceneObject.SetActive(true);
            SceneObject.Transform.SetAsLastSibling();
            Refresh();
        }
        panel?.SetActive(value);
    }

    public void Close() => SetActive(false);

#pragma warning disable IDE1006 // the switch's button calls it by this name
    /// <summary>Flips vibration; the argument is unused. The confirmation buzz is felt only when it was just switched on.</summary>
    public void VIBRATIONONOFF(bool enabled)
    {
        HapticFeedbackManager.ToggleHapticFeedbackStatus();
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        Refresh();
    }
#pragma warning restore IDE1006

    public void ToggleVibration() => VIBRATIONONOFF(true);

    /// <summary>Flips the sound effects ("IsSoundOn"); the button's own click sounds before the switch, so only switching off is heard.</summary>
    public void ToggleSound()
    {
        Sound.IsOn = !Sound.IsOn;
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        Refresh();
    }

    /// <summary>The next language: the system's (AUTO), then each language the game has texts in, then AUTO again.</summary>
    public void CycleLanguage()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        var choices = new List<string?> { null };
        choices.AddRange(Localization.Languages);
        var next = choices[(choices.IndexOf(Localization.Chosen()) + 1) % choices.Count];
        Localization.Choose(next);
        Refresh();
    }

    /// <summary>The next colour-vision palette (off, then each kind, then off again); the cues on screen repaint at once.</summary>
    public void CycleColorVision()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        AccessOptions.ColorVision = AccessOptions.Next(AccessOptions.ColorVision);
        CueTint.RepaintAll();
        Refresh();
    }

    public static string ColorVisionCaption() => AccessOptions.ColorVision switch
    {
        ColorVision.Protanopia => "PROTANOPIA",
        ColorVision.Deuteranopia => "DEUTERANOPIA",
        ColorVision.Tritanopia => "TRITANOPIA",
        _ => "OFF",
    };

    /// <summary>Flips calm motion: no camera shake, flashes or fast camera flights.</summary>
    public void ToggleCalmMotion()
    {
        AccessOptions.CalmMotion = !AccessOptions.CalmMotion;
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        Refresh();
    }

    /// <summary>Flips between holding the grab button and pressing it once to grab and once to let go.</summary>
    public void ToggleGrabMode()
    {
        AccessOptions.ToggleGrab = !AccessOptions.ToggleGrab;
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        Refresh();
    }

    /// <summary>What the language button says: AUTO and the system's language, or the chosen one.</summary>
    public static string LanguageCaption()
    {
        var chosen = Localization.Chosen();
        return chosen != null ? Localization.NameOf(chosen) : $"AUTO ({Localization.NameOf(Localization.Language)})";
    }

    /// <summary>Flips the music ("IsMusicOn"); the loop stops or starts at once.</summary>
    public void ToggleMusic()
    {
        Sound.IsMusicOn = !Sound.IsMusicOn;
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        Refresh();
    }

    public void OnManageDataButtonPressed()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        GdprConsentManager.ShowGdprFromSettings();
    }

    public void OnCMPButtonPressed()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        connectProblemPanel?.Show();
        GdprConsentManager.ShowCMPFromSettings(wasShown =>
        {
            if (Alive(this)) connectProblemPanel?.Close(!wasShown);
        });
    }

    private void Refresh()
    {
        var vibration = HapticFeedbackManager.IsHapticFeedbackOn();
        on?.SetActive(vibration);
        off?.SetActive(!vibration);
        var sound = Sound.IsOn;
        soundOn?.SetActive(sound);
        soundOff?.SetActive(!sound);
        if (languageLabel != null) languageLabel.text = LanguageCaption();
        var music = Sound.IsMusicOn;
        musicOn?.SetActive(music);
        musicOff?.SetActive(!music);
        noAudioNote?.SetActive(!Sound.IsAudible);
        if (colorVisionLabel != null) colorVisionLabel.text = ColorVisionCaption();
        var calm = AccessOptions.CalmMotion;
        calmOn?.SetActive(calm);
        calmOff?.SetActive(!calm);
        var toggle = AccessOptions.ToggleGrab;
        toggleGrabOn?.SetActive(toggle);
        toggleGrabOff?.SetActive(!toggle);
    }
}
