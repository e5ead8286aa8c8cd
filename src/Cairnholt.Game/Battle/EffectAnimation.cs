using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Plays a short run of sprite frames on an image from the moment it is shown.</summary>
public sealed class EffectAnimation : Component, IPictureSource
{
    public Image? image;
    public Sprite[] frames = Array.Empty<Sprite>();
    public float framesPerSecond = 12f;
    float age;

    protected override void OnEnable() => age = 0;

    public void CollectPictures(List<Sprite> into) => into.AddRange(frames);

    protected override void Update()
    {
        if (image == null || frames.Length == 0) return;
        age += Time.deltaTime;
        int i = Math.Min(frames.Length - 1, (int)(age * framesPerSecond));
        image.sprite = frames[i];
    }
}
