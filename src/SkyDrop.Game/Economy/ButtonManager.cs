/*
 * Shows one shop entry and passes its click on to the shop. Initialsebutton stores the entry's
 * name and position, reads the saved owned flag under that name, and gives the texts, icon and
 * lock their owned or locked look. It must run before a click, because ButtonSelected hands the
 * stored position to the shop's SelectItem. The selection mark is separate: SetSelect switches it,
 * and Initialsebutton leaves it as it is.
 */
using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Economy;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>The button of one shop entry: its picture, price or status, health bonus, lock and selection mark.</summary>
public sealed class ButtonManager : Behaviour
{
    public const string OwnedText = "已拥有";
    public const string FreeText = "免费领取";
    public const string HealthPrefix = "血量+";

    public static readonly GameText Owned = new("Owned", OwnedText);
    public static readonly GameText Free = new("FreeClaim", FreeText);
    public static readonly GameText HealthPlus = new("HealthPlus", HealthPrefix + "{0}");

    public static readonly Color OwnedColor = ItemsShop.CompleteColor;
    public static readonly Color LockedColor = ItemsShop.LockedColor;

    public ItemsShop? shop;

    public Text? price;

    public Text? HPTxt;

    public GameObject? coinsIcon;

    public Sprite? videoIcon;

    /// <summary>The coin sprite the icon shows for priced entries (it becomes <see cref="videoIcon"/> for video entries).</summary>
    public Sprite? coinIcon;

    public GameObject? mask;

    public GameObject? selectitem;

    public new string name = "";

    public int position;

    public void Initialsebutton(int thisptice, string thisname, int thisposition)
    {
        name = thisname;
        position = thisposition;
        // The bonus is shown for owned and locked entries alike: a price of 100 gives 20, a price
        // of 0 gives 30.
        var bonus = Items.HealthBonus(thisptice);
        if (HPTxt is not null)
        {
            HPTxt.text = HealthPlus.Format(bonus);
        }
        // Any saved value but 1 gives the locked look. Both branches set the same colours and
        // active states, so a repeat call after a purchase leaves nothing of the old look.
        if (Prefs.GetInt(thisname) == 1)
        {
            if (HPTxt is not null)
            {
                HPTxt.color = OwnedColor;
            }
            if (price is not null)
            {
                price.text = Owned.Text;
                price.color = Color.white;
            }
            coinsIcon?.SetActive(false);
            mask?.SetActive(false);
        }
        else
        {
            if (price is not null)
            {
                price.text = thisptice == 0 ? Free.Text : thisptice.ToString(CultureInfo.InvariantCulture);
                price.color = LockedColor;
            }
            if (coinsIcon?.GetComponent<Image>() is { } icon)
            {
                // A price of 0 takes videoIcon even if it is null; a priced entry without a
                // coinIcon keeps its present sprite.
                icon.sprite = thisptice == 0 ? videoIcon : coinIcon ?? icon.sprite;
            }
            if (HPTxt is not null)
            {
                HPTxt.color = LockedColor;
            }
            coinsIcon?.SetActive(true);
            mask?.SetActive(true);
        }
    }

    /// <summary>Handler of the entry's button.</summary>
    public void ButtonSelected() => shop?.SelectItem(position);

    public void SetSelect(bool isSelect) => selectitem?.SetActive(isSelect);
}
