using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The hats characters can wear; each sits on a monkey model's "HatHolder" with its base at the holder.</summary>
public static class HatCatalog
{
    public const int Safari = 0;
    public const int PropellerCap = 1;
    public const int Crown = 2;
    public const int PirateHat = 3;
    public const int Flower = 4;

    public static IReadOnlyList<HatInfo> All { get; } = new HatInfo[]
    {
        new(Safari, "Safari Hat", HatModels.Safari),
        new(PropellerCap, "Propeller Cap", HatModels.PropellerCap),
        new(Crown, "Crown", HatModels.Crown),
        new(PirateHat, "Pirate Hat", HatModels.PirateHat),
        new(Flower, "Hibiscus", HatModels.Flower),
    };

    public static HatInfo Get(int id) =>
        All.FirstOrDefault(h => h.Id == id) ?? throw new ArgumentOutOfRangeException(nameof(id), id, "There is no hat with this id.");

    /// <summary>
    /// Put hat <paramref name="hatId"/> on <paramref name="model"/> in place of any hat it wears; a
    /// negative id takes the hat off. Works on templates and on models in a running scene.
    /// </summary>
    public static SceneObject? Wear(SceneObject model, int hatId)
    {
        var holder = MonkeyModel.HatHolder(model);
        foreach (var old in holder.Children.ToArray())
        {
            if (model.IsTemplate) old.SetParent(null, keepWorldPose: false);
            else model.Runtime!.DestroyImmediate(old.SceneObject);
        }
        if (hatId < 0) return null;
        var hat = Get(hatId).Build();
        if (model.IsTemplate)
        {
            hat.Transform.SetParent(holder, keepWorldPose: false);
            return hat;
        }
        return model.Runtime!.Spawn(hat, holder);
    }
}
