namespace Art.Table;

/// <summary>The device overlay: the card of its dialogs and notices, and its buttons.</summary>
public sealed class DeviceServices : ArtSource
{
    public override void Write(ArtTable art)
    {
        var style = Styles.Meta;
        art.Add("services/panel", Paint.Panel(style));
        art.Add("services/button", Paint.Button(style));
    }
}
