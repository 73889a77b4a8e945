using Pawpop.Platform;

namespace Pawpop;

/// <summary>The stars of a won run on the level summary: three empty slots (won, every paw, quick), and the stars this
/// run earned popping into theirs one after another, each with its chime a step higher; then "NEW RECORD!" when the
/// run beat the course's best.</summary>
public class SummaryStarsScript : Behaviour
{
    /// <summary>The earned star of each slot, hidden until it pops in (with the ScaleToScript it carries).</summary>
    public Transform?[] stars = Array.Empty<Transform?>();
    public Transform? newRecord;
    public float firstDelay = 0.55f;
    public float gap = 0.4f;

    [NotCopied] int earned;
    [NotCopied] bool record;
    [NotCopied] float shownFor = -1f;
    [NotCopied] int nextSlot;
    [NotCopied] int popped;
    [NotCopied] bool recordShown;

    /// <summary>Stars popped in so far.</summary>
    public int Popped => popped;

    public void show(int starsEarned, bool newRecordSet)
    {
        earned = starsEarned;
        record = newRecordSet;
        shownFor = 0f;
        nextSlot = popped = 0;
        recordShown = false;
        GameObject.SetActive(true);
        for (int i = 0; i < stars.Length; i++) Show(stars[i], false);
        Show(newRecord, false);
    }

    protected override void Update()
    {
        if (shownFor < 0f) return;
        shownFor += Time.DeltaTime;
        while (nextSlot < stars.Length)
        {
            if ((earned & StarRules.Bit(nextSlot)) == 0) { nextSlot++; continue; }
            if (shownFor < firstDelay + popped * gap) return;
            Pop(stars[nextSlot]);
            Chime(popped);
            popped++;
            nextSlot++;
        }
        if (record && !recordShown && shownFor >= firstDelay + popped * gap)
        {
            recordShown = true;
            Pop(newRecord);
        }
    }

    static void Pop(Transform? t)
    {
        if (!t.IsAlive()) return;
        t.GameObject.SetActive(true);
        t.GameObject.GetComponent<ScaleToScript>()?.ResetTween();
    }

    static void Chime(int index)
    {
        if (SoundManager.shared is not { } sound) return;
        sound.playSoundEffect(index switch { 0 => sound.sndStar1, 1 => sound.sndStar2, _ => sound.sndStar3 });
    }

    static void Show(Transform? t, bool shown)
    {
        if (t.IsAlive()) t.GameObject.SetActive(shown);
    }
}
