using Murlovan.Rating.Assets;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Resources;

namespace Murlovan.Rating;

/// <summary>The rating popup's template and pictures, registered with the resources at start-up.</summary>
public static class RatingAssets
{
    /// <summary>Registers the popup template ("Prefabs/DialogRateContainer") and the pictures it shows.</summary>
    public static void Register()
    {
        RatingPictures.Register();
        Resources.Register<GameObject>(RatingService.PREFAB_PATH + "/" + RatingService.DIALOG_RATE_CONTAINER_NAME, RatingTemplate.Build);
    }
}
