/*
 * Restart hides the stars and starts a coroutine that shows them in list order, waiting before
 * each, and raises OnStarsShown at the end.
 */
using System.Collections;

namespace Hoist.Game.Screens.Endgame;

/// <summary>Reveals its first <see cref="starsCount"/> stars one after another, then reports the end.</summary>
public sealed class StarFxController : Component
{
    public List<SceneObject> stars = new();
    public float delay = 0.3f;
    public int starsCount = 3;

    private Coroutine? running;

    public event Action? OnStarsShown;

    public int Shown { get; private set; }

    public void Restart()
    {
        // An earlier reveal would otherwise go on showing stars just hidden.
        StopCoroutine(running);
        Shown = 0;
        foreach (var s in stars) s.SetActive(false);
        running = StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        // Asking for 5 with 3 in the list reveals 3; zero or less goes straight to the event.
        var count = Math.Clamp(starsCount, 0, stars.Count);
        for (var i = 0; i < count; i++)
        {
            yield return new WaitForSeconds(delay);
            stars[i].SetActive(true);
            Shown = i + 1;
        }
        running = null;
        OnStarsShown?.Invoke();
    }
}
