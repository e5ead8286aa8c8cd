/*
 * Flips the mute flag of each listed source on a button press and shows the resulting state in the
 * button's picture.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The older machine's mute button over its listed sound sources.</summary>
public sealed class AudioManager : Component
{
    public AudioSource?[] audioSources = Array.Empty<AudioSource?>();
    public Image? buttonImage;
    public Sprite? muteSprite, unmuteSprite;

    public void muteButton()
    {
        foreach (var source in audioSources)
        {
            if (source == null) continue;
            source.mute = !source.mute;
            // Each source is flipped by itself, so with mixed states the last non-null one decides
            // the picture.
            if (buttonImage != null) buttonImage.sprite = source.mute ? unmuteSprite : muteSprite;
        }
    }
}
