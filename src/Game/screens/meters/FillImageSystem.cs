/*
 * Keeps a progress value within bounds and shows it through a filled copy of the given image.
 * AddProgress, RemoveProgress and LoadProgress go through the CurrentProgress setter, which
 * applies the bounds; the update handler registered in the constructor then moves
 * currentVisualValue toward the result and writes label and fill. Enable(true) builds the copy on
 * first use and tints the image, Enable(false) hides the copy and restores the colour, and Clear
 * also destroys what was built.
 */
using System.Globalization;
using Hoist.Engine.UI;
using Hoist.Game.Frame;

namespace Hoist.Game.Screens.Meters;

/// <summary>
/// Shows progress as a vertically filled copy laid over an image (the image itself tinted as the background) with a
/// percentage label; the shown value chases the progress smoothly. Progress can be stored under keys ending in
/// <see cref="id"/>.
/// </summary>
public sealed class FillImageSystem
{
#pragma warning disable IDE1006 // the stored keys' own names
    public const string PROGRESS_IMAGE_SYSTEM_SAVE_KEY = "progressImageSystemSave";
    public const string PROGRESS_IMAGE_SYSTEM_MAX_V_SAVE_KEY = "progressImageSystemMaxSave";
    public const string PROGRESS_IMAGE_SYSTEM_MIN_V_SAVE_KEY = "progressImageSystemMinSave";
    public const string FILL_SYSTEM_PROGRESS_TEXT_RESOURCES_PATH = "FillSystem/FillSystemProgress";
#pragma warning restore IDE1006

    private static readonly Color DefaultBackground = new(0.3f, 0.3f, 0.3f, 1f);

    private readonly Image currentWorkingImage;
    private readonly Color backgroundColor;
    private readonly float fillSpeed;
    private readonly string id;
    private readonly Action update;
    private Image? duplicatedImage;
    private Text? progressText;
    private Color originalWorkingImageColor;
    private float currentVisualValue;
    private float currentFillSpeed;
    private float currentProgress;

    public FillImageSystem(Image image, float fillSpeed, Color backgroundColor, bool autoEnable, float maxProgress, float minProgress, string id)
    {
        currentWorkingImage = image;
        this.fillSpeed = fillSpeed;
        // A colour with all four channels at zero, which is also what default(Color) gives,
        // selects the default grey.
        this.backgroundColor = backgroundColor.R == 0 && backgroundColor.G == 0 && backgroundColor.B == 0 && backgroundColor.A == 0 ? DefaultBackground : backgroundColor;
        // The bounds must be set before Enable runs, because it divides by MaxProgress.
        MaxProgress = maxProgress;
        MinProgress = minProgress;
        this.id = id;
        update = UpdateVisual;
        if (autoEnable) Enable(true);
        UpdateService.Instance?.AddOnUpdateHandler(update, false);
    }

    public event Action? OnProgressReached;

    public float CurrentProgress
    {
        get => currentProgress;
        private set
        {
            if (value == currentProgress) return;
            // The raw value is stored before the bounds are applied. With a maximum of 100 and
            // progress at 95, adding 10 stores 105, raises the event while CurrentProgress reads
            // 105, then stores 100. That last assignment also replaces any progress a handler
            // sets.
            currentProgress = value;
            if (value > MaxProgress)
            {
                OnProgressReached?.Invoke();
                currentProgress = MaxProgress;
            }
            else if (value < MinProgress)
            {
                currentProgress = MinProgress;
            }
        }
    }

    public float MaxProgress { get; private set; }
    public float MinProgress { get; private set; }
    public float CurrentVisualValue => currentVisualValue;
    public Image? DuplicatedImage => duplicatedImage;
    public Text? ProgressText => progressText;

    public void Enable(bool enabled)
    {
        if (enabled)
        {
            // The copy has to be made before the image is tinted below, or it would be cloned with
            // the background colour.
            if (duplicatedImage == null) CreateCopy();
            // The fill starts at the real progress, not the smoothed value; a maximum of zero
            // gives an empty fill instead of a division by zero.
            duplicatedImage!.FillAmount = MaxProgress > 0 ? CurrentProgress / MaxProgress : 0f;
            originalWorkingImageColor = currentWorkingImage.color;
            currentWorkingImage.color = backgroundColor;
            progressText?.SceneObject.SetActive(true);
            duplicatedImage.SceneObject.SetActive(true);
            return;
        }
        if (duplicatedImage == null) return;
        currentWorkingImage.color = originalWorkingImageColor;
        duplicatedImage.SceneObject.SetActive(false);
        progressText?.SceneObject.SetActive(false);
    }

    public void Clear()
    {
        // Must come before the fields are cleared, since Enable(false) restores the image's colour
        // only while a copy exists. With the fields null, a later Enable(true) builds a new copy
        // and label.
        Enable(false);
        if (duplicatedImage != null) Objects.Destroy(duplicatedImage.SceneObject);
        if (progressText != null) Objects.Destroy(progressText.SceneObject);
        duplicatedImage = null;
        progressText = null;
    }

    public void AddProgress(float p) => CurrentProgress = currentProgress + p;

    public void RemoveProgress(float p) => CurrentProgress = currentProgress - p;

    public void SaveProgress()
    {
        var store = SaveManager.Store;
        store.SetFloat(PROGRESS_IMAGE_SYSTEM_SAVE_KEY + id, currentProgress);
        store.SetFloat(PROGRESS_IMAGE_SYSTEM_MAX_V_SAVE_KEY + id, MaxProgress);
        store.SetFloat(PROGRESS_IMAGE_SYSTEM_MIN_V_SAVE_KEY + id, MinProgress);
    }

    public void LoadProgress()
    {
        // The stored bounds come first: clamping the stored progress to this instance's bounds would lose it.
        var store = SaveManager.Store;
        MaxProgress = store.GetFloat(PROGRESS_IMAGE_SYSTEM_MAX_V_SAVE_KEY + id, 0f);
        MinProgress = store.GetFloat(PROGRESS_IMAGE_SYSTEM_MIN_V_SAVE_KEY + id, 0f);
        CurrentProgress = store.GetFloat(PROGRESS_IMAGE_SYSTEM_SAVE_KEY + id, 0f);
    }

    /// <summary>
    /// Removes only the stored values; the progress and bounds in memory stay as they are.
    /// </summary>
    public void ClearProgress()
    {
        var store = SaveManager.Store;
        store.DeleteKey(PROGRESS_IMAGE_SYSTEM_SAVE_KEY + id);
        store.DeleteKey(PROGRESS_IMAGE_SYSTEM_MAX_V_SAVE_KEY + id);
        store.DeleteKey(PROGRESS_IMAGE_SYSTEM_MIN_V_SAVE_KEY + id);
    }

    private void CreateCopy()
    {
        var copy = Objects.Instantiate(currentWorkingImage.SceneObject, currentWorkingImage.Transform);
        // The clone brings the image's children with it, and they would appear twice. ToList fixes
        // the set to destroy before the loop changes it.
        foreach (Transform child in copy.Transform.Children.ToList()) Objects.Destroy(child.SceneObject);
        duplicatedImage = copy.GetComponent<Image>()!;
        duplicatedImage.RectTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
        duplicatedImage.imageType = ImageType.Filled;
        duplicatedImage.fillMethod = FillMethod.Vertical;
        var template = Resources.Load<Prefab>(FILL_SYSTEM_PROGRESS_TEXT_RESOURCES_PATH);
        // Without the template the label stays null and ShowText does nothing, while the fill
        // still works.
        progressText = template?.Instantiate(currentWorkingImage.Transform).GetComponentInChildren<Text>();
        ShowText(CurrentProgress);
    }

    private void UpdateVisual()
    {
        // Once the shown value is within 0.0001 of the progress, label and fill are left alone.
        if (MathF.Abs(currentVisualValue - currentProgress) < 1e-4f) return;
        // currentFillSpeed is passed by reference and carries the damping state from one frame to
        // the next, so nothing else should write to it.
        currentVisualValue = MathUtil.SmoothDamp(currentVisualValue, currentProgress, ref currentFillSpeed, fillSpeed, Time.DeltaTime);
        // Only the label is rounded: 42.6 of 100 shows "43 %" but fills 0.426.
        ShowText(MathF.Round(currentVisualValue));
        if (duplicatedImage != null && !duplicatedImage.IsDestroyed) duplicatedImage.FillAmount = MaxProgress > 0 ? currentVisualValue / MaxProgress : 0f;
    }

    private void ShowText(float value)
    {
        if (progressText != null && !progressText.IsDestroyed) progressText.text = value.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
