using Engine.UI;
using SceneAuthoring.Kit;

namespace SceneAuthoring.Sources.Level775;

// What a solved lock lays open: the hatch or door stands open over its find, and says so when tapped.
internal sealed partial class Build775
{
    ObjectWriter Opened(ObjectWriter shot, string name, string art, float x, float y, float w, float h, string key, string english)
    {
        kit.Text(key, english);
        return Prop(shot, name, art, x, y, w, h, button: b => b.On(v => v.OnClick, kit.Hub, hub => hub.ShowAlphaText(key))).Active(false);
    }
}
