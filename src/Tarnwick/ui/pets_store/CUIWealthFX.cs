using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The currency-gain effect at a currency's place: the currency's icon pops up, rises and fades, and the effect
/// removes itself after <see cref="Lifetime"/> seconds. It is placed at scale 10, so its template is a tenth of its size.
/// </summary>
public sealed class CUIWealthFX : Behaviour, IWealthFx
{
    public const float Lifetime = 3f;

    private UiSprite? m_spriteIcon;
    private float _age;
    private bool _playing;

    /// <summary>The template gives the effect its icon.</summary>
    public void Bind(UiSprite icon) => m_spriteIcon = icon;

    public void SetWealthFX(DItem item)
    {
        if (m_spriteIcon is not null && World.Resources.Load<SpriteAtlas>(IconAtlasPath) is { } atlas && CStoreGoods.KitIcon(item.EquipType) is { Length: > 0 } icon)
            m_spriteIcon.SetSprite(atlas, icon);
        _age = 0f;
        _playing = true;
    }

    // Real time: the effect plays out the same while the game runs slowed behind the store.
    protected override void OnUpdate()
    {
        if (!_playing || m_spriteIcon is null) return;
        _age += Time.UnscaledDeltaTime;
        var pop = System.Math.Min(1f, _age / 0.3f);
        m_spriteIcon.Transform.LocalScale = new Vector3(pop < 1f ? pop * 1.25f : 1f);
        m_spriteIcon.Transform.LocalPosition = new Vector3(0, System.Math.Min(1f, _age / Lifetime) * 6f, 0);
        if (Object.Get<UiPanel>() is { } panel) panel.Alpha = _age < Lifetime - 1f ? 1f : System.Math.Max(0f, Lifetime - _age);
        if (_age >= Lifetime) World.Destroy(Object);
    }

    public static void Register(ResourceLibrary resources) => AddWindow(resources, CUIKey.UIWealthFX, () =>
    {
        var o = new SceneObject(CUIKey.UIWealthFX) { Layer = UiLayer };
        var fx = o.Add<CUIWealthFX>();
        o.Add<UiPanel>().Depth = 60;
        Glow(o, "Glow", 0, 0, 7f, 7f, new Engine.Math.Color(1f, 0.9f, 0.5f, 0.7f));
        fx.Bind(Icon(o, "Icon", 0, 0, 4.4f, "icon_gold"));
        return o;
    });
}
