using Engine;
using KX_Common;
using KX_Common.KX_Level_769;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_769.Level769Ids;

namespace SceneAuthoring.Sources.Level769;

// The clock room (the gear box, the metal box, the old clock) and the orchard (the wood lock, the tree,
// the orchard lamps). Not built yet: what the script shows and hides stands as hidden pictures in its place.
internal sealed partial class Build769
{
    void ClockRoom()
    {
        Arrow(clockRoom, "Clock Room To The Courtyard", "arrow-down", 0, -440, courtyard.Index);
        naviBG3 = Arrow(clockRoom, "To The Orchard", "arrow-right", 860, -250, orchard.Index);
        naviBackBG3 = Placeholder(clockRoom, "Clock Hands", "clock-hands", 0, 200, 200, 200);
        for (int i = 0; i < bg3Zooms.Length; i++) bg3Zooms[i] = Placeholder(clockRoom, "Clock Room Spot " + i, "marker", -600 + 200 * i, 300, 100, 100);
        for (int i = 0; i < bg3Reverse.Length; i++) bg3Reverse[i] = Placeholder(clockRoom, "Clock Room Turned Back " + i, "marker", -600 + 200 * i, 0, 100, 100);
        for (int i = 0; i < bg3Captions.Length; i++) bg3Captions[i] = Placeholder(clockRoom, "Clock Room Caption " + i, "marker", -600 + 200 * i, -200, 100, 100);
    }

    void Orchard()
    {
        Arrow(orchard, "Orchard To The Clock Room", "arrow-down", 0, -440, clockRoom.Index);
        lightFull = Still(orchard, "Orchard Lamp", "orchard-lamp", 600, 200, 160, 300);
        lightBroken = Still(orchard, "Orchard Lamp Broken", "orchard-lamp-broken", 600, 200, 160, 300).Active(false);
        for (int i = 0; i < bg4Zooms.Length; i++) bg4Zooms[i] = Placeholder(orchard, "Orchard Spot " + i, "marker", -600 + 200 * i, 300, 100, 100);
        for (int i = 0; i < bg4Reverse.Length; i++) bg4Reverse[i] = Placeholder(orchard, "Orchard Turned Back " + i, "marker", -600 + 200 * i, 0, 100, 100);
        for (int i = 0; i < bg4Captions.Length; i++) bg4Captions[i] = Placeholder(orchard, "Orchard Caption " + i, "marker", -600 + 200 * i, -200, 100, 100);
    }
}
