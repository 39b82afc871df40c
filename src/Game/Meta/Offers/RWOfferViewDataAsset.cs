/*
 * Finds an offer's look by scanning the entries from the start, so the first entry of a type wins.
 */
using Swarmline.Engine;

namespace Tallowin.RWOffer;

[Serializable]
public struct RWOfferViewDataEntry
{
    public RWOfferType offerType;
    public Color offerBgColor;
    public Sprite? offerButtonIcon;
}

/// <summary>The look of each offer: its background colour and its button's icon.</summary>
public class RWOfferViewDataAsset : DataAsset
{
    public RWOfferViewDataEntry[] offerDatas = [];

    public Color GetOfferBgColor(RWOfferType offerType)
    {
        for (int i = 0; i < offerDatas.Length; i++)
            if (offerDatas[i].offerType == offerType) return offerDatas[i].offerBgColor;
        // Opaque white stands in for a type with no entry.
        return new Color(1f, 1f, 1f, 1f);
    }

    public Sprite? GetOfferButtonIcon(RWOfferType offerType)
    {
        for (int i = 0; i < offerDatas.Length; i++)
            if (offerDatas[i].offerType == offerType) return offerDatas[i].offerButtonIcon;
        // Null can mean a missing entry or an entry with no icon set.
        return null;
    }
}
