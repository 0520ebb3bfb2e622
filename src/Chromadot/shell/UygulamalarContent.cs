using Engine.Core;
using Engine.Resources;
using Engine.Scene;
using Engine.Textures;
using Engine.UI;

/// <summary>The other-apps list: every store entry but this app's own, in a random order, each with its icon.</summary>
public sealed class UygulamalarContent : Component
{
    public const string IconPath = "Ortak/digerUygulamalar/";

    /// <summary>Template of one entry: builds it under the given parent.</summary>
    public Func<RectTransform, UygulamaButon>? uygulamaButon;

    public List<int> uygulamalarArray = new();

    private readonly List<Sprite> icons = new();

    protected override void OnStart()
    {
        uygulamalarArray = Enumerable.Range(0, GameInfo.UygulamaPaketAdresleri.Length).ToList();
        GameInfo.Randomize(uygulamalarArray);
        if (uygulamaButon is null) return;
        var parent = SceneObject.GetOrAddComponent<RectTransform>();
        foreach (int index in uygulamalarArray)
        {
            if (index == GameInfo.UygulamaKendiIndexBilgisi) continue;
            var sprite = ResourceStore.Load<Sprite>(IconPath + index);
            var entry = uygulamaButon(parent);
            if (entry.resim.IsAlive()) entry.resim.Sprite = sprite;
            if (entry.baslik.IsAlive()) entry.baslik.Text = PromotionTitles.TitleOf(index);
            entry.uygulamaAdres = GameInfo.UygulamaPaketAdresleri[index];
            entry.uygulamaResimId = index;
            if (sprite is not null) icons.Add(sprite);
        }
    }

    // The icons stay loaded while the list shows them: our textures die when released.
    protected override void OnDestroy()
    {
        foreach (var icon in icons)
        {
            ResourceStore.Release(icon);
            ResourceStore.Release(icon.Texture);
        }
        icons.Clear();
    }
}
