using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>One random option of the selected pet, with its changed and fixed marks.</summary>
public sealed class CUIPetRandomOptionSlot : CUIRow<CUIPetRandomOptionSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelRandomOptionDesc;
        public UiLabel? m_labelRandomOptionValue;
        public SceneObject? m_iconChange;
        public SceneObject? m_iconFixed;
    }

    private CPetRandomOptionInfo? m_petRandomOptionInfo;

    public void SetPetRandomOptionSlot(CPetRandomOptionInfo option)
    {
        m_petRandomOptionInfo = option;
        ShowOption(option, m_w.m_labelRandomOptionDesc, m_w.m_labelRandomOptionValue);
        Active(m_w.m_iconChange, option.m_isChange);
        Active(m_w.m_iconFixed, option.m_isFixed);
    }
}
