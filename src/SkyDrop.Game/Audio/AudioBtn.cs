using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Audio;

/// <summary>The menu's sound switch; the choice is saved under "Volume".</summary>
public sealed class AudioBtn : Behaviour
{
    public Image? btn;

    /// <summary>Shown while music is on.</summary>
    public Sprite? audio1;

    /// <summary>Shown while music is off.</summary>
    public Sprite? audio2;

    /// <summary>1 = on, 0 = off.</summary>
    public int v;

    protected override void Awake()
    {
        v = Prefs.GetInt(SaveKeys.Volume, SaveKeys.VolumeDefault);
        Show(v == 1 ? audio1 : audio2);
    }

    public void BtnOnclick()
    {
        if (v == 1)
        {
            v = 0;
            Prefs.SetInt(SaveKeys.Volume, 0);
            Show(audio2);
            AudioController.Instance?.CloseMusic();
        }
        else
        {
            v = 1;
            Prefs.SetInt(SaveKeys.Volume, 1);
            Show(audio1);
            AudioController.Instance?.OpenMusic();
        }
    }

    void Show(Sprite? sprite)
    {
        if (btn is not null)
        {
            btn.sprite = sprite;
        }
    }
}
