using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Plays a short run of sprite frames on an image from the moment it is shown.</summary>
public sealed class EffectAnimation : Component, IPictureSource
{
    public Image? image;
    public Sprite[] frames = Array.Empty<Sprite>();
    public float framesPerSecond = 12f;
    /// <summary>Seconds after it is shown that it hides itself (for its next showing); below 0, never.</summary>
    public float hideAfter = -1f;
    float age;

    protected override void OnEnable()
    {
        age = 0;
        // shown again: from its first frame at once, not its last showing's end for a frame
        if (image != null && frames.Length > 0) image.sprite = frames[0];
    }

    public void CollectPictures(List<Sprite> into) => into.AddRange(frames);

    protected override void Update()
    {
        if (image == null || frames.Length == 0) return;
        age += Time.deltaTime;
        int i = Math.Min(frames.Length - 1, (int)(age * framesPerSecond));
        image.sprite = frames[i];
        if (hideAfter >= 0 && age >= hideAfter) gameObject.SetActive(false);
    }
}
