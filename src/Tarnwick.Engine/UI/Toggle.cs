namespace Tarnwick.Engine.UI;

/// <summary>A switch that flips on a tap; its check mark graphic is shown while it is on.</summary>
public sealed class Toggle : Widget
{
    private bool isOn;
    private Graphic? checkmark;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public UIEvent<bool> Changed { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            Changed.Invoke(this, nameof(Changed), value);
        }
    }

    /// <summary>Shown while the toggle is on, hidden while it is off.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            checkmark?.GameObject.SetActive(isOn);
        }
    }

    internal override bool PassesDragToScrollList => true;

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        checkmark?.GameObject.SetActive(value);
    }

    internal override void PointerUp(in PointerInput pointer, bool overWidget)
    {
        if (overWidget)
            IsOn = !isOn;
    }
}
