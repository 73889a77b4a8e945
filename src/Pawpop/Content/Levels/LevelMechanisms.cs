using System.Numerics;
using Pawpop.Platform;
using static Pawpop.Content.Levels.LevelParts;

namespace Pawpop.Content.Levels;

/// <summary>A level's lettered groups and its switches: gates, bridges, the tower, rafts, spinners, blinking thorns and
/// gift boxes, each switch wired to what it works.</summary>
internal static class LevelMechanisms
{
    const float T = LevelMap.TileSize;
    const float TowerHeight = PropLooks.TowerHeight;

    /// <summary>Each group by its kind, in the header's order; then what each kind wires to them.</summary>
    public static void BuildGroups(LevelKit kit)
    {
        foreach (var g in kit.Map.Groups.Values) g.Kind.BuildGroup?.Invoke(kit, g);
        foreach (var kind in ThingKinds.All) kind.BuildAfterGroups?.Invoke(kit);
    }

    public static void Gate(LevelKit kit, MapGroup g)
    {
        var map = kit.Map;
        var gate = Child(g.Kind.ObjectName + g.Letter, kit.Root);
        var color = PropLooks.GroupColor(map, g.Letter);
        bool acrossX = PropLooks.CrossedAlongZ(map, g);
        foreach (var cell in g.Cells)
        {
            var at = map.CellCenter(cell);
            Block("Fence", gate.Transform, at + new Vector3(0f, 0.55f, 0f), new Vector3(T * 0.96f, 1.1f, T * 0.96f));
            PropLooks.Fence(gate.Transform, at, color, acrossX);
        }
        var sink = gate.AddComponent<SlideScript>();
        sink.target = gate.Transform;
        sink.moveVector = g.Move;
        // Out of sight halfway down, about half a second after the switch.
        sink.time = 0.9f;
        kit.Paused.Add(sink);
        kit.SwitchTargets[g.Letter] = (gate, nameof(SlideScript.slide));
    }

    public static void Bridge(LevelKit kit, MapGroup g)
    {
        var map = kit.Map;
        var holder = Child("Bridge" + g.Letter + "Switch", kit.Root);
        var bridge = Child(g.Kind.ObjectName + g.Letter, kit.Root);
        var planks = Child("Planks", bridge.Transform);
        bool alongZ = PropLooks.CrossedAlongZ(map, g);
        foreach (var cell in g.Cells)
        {
            var at = map.CellCenter(cell);
            LevelTerrain.Water(kit.Root, at);
            Block("Planks", bridge.Transform, at + new Vector3(0f, -0.15f, 0f), new Vector3(T, 0.3f, T));
            PropLooks.Planks(planks.Transform, at, alongZ);
        }
        PropLooks.BridgePosts(Child("BridgePosts" + g.Letter, kit.Root).Transform, map, g, PropLooks.GroupColor(map, g.Letter), alongZ);
        bridge.AddComponent<HideScript>();
        // The planks come up out of the water; the footing is there at once, so a puppy that steps out at the
        // click never falls in.
        var rise = holder.AddComponent<SlideScript>();
        rise.target = planks.Transform;
        rise.reveal = bridge.Transform;
        rise.moveVector = new Vector3(0f, -0.9f, 0f);
        rise.rise = true;
        kit.Paused.Add(rise);
        kit.SwitchTargets[g.Letter] = (holder, nameof(SlideScript.slide));
    }

    public static void Tower(LevelKit kit, MapGroup g)
    {
        var map = kit.Map;
        var tower = Child(g.Kind.ObjectName + g.Letter, kit.Root);
        foreach (var cell in g.Cells)
        {
            var at = map.CellCenter(cell);
            PropLooks.TowerColumn(tower.Transform, at).GameObject.AddComponent<BoxCollider>();
            // The balloons ride the tower down.
            LevelPickups.Balloon(tower.Transform, at + new Vector3(0f, TowerHeight + LevelPickups.BalloonHeight, 0f), windy: false);
        }
        PropLooks.TowerBands(tower.Transform, map, g, TowerHeight, PropLooks.GroupColor(map, g.Letter));
        var script = Child("Level12", kit.Root).AddComponent<Level12Script>();
        script.tower = tower.Transform;
        kit.SwitchTargets[g.Letter] = (script.GameObject, nameof(Level12Script.TowerGoUp));
    }

    public static void Platform(LevelKit kit, MapGroup g)
    {
        var map = kit.Map;
        var start = map.CellCenter(g.Cells[0]);
        LevelTerrain.Water(kit.Root, start);
        var platform = Child(g.Kind.ObjectName + g.Letter, kit.Root);
        platform.Transform.Position = start;
        Block("Deck", platform.Transform, start + new Vector3(0f, -0.2f, 0f), new Vector3(T * 0.95f, 0.4f, T * 0.95f));
        PropLooks.Raft(platform.Transform, start);
        var rider = Child("Rider", platform.Transform);
        rider.Tag = "MovingPlatform";
        // The puppy rides as its child: the room is made now, not as it steps on.
        rider.Transform.ReserveChildren(1);
        rider.Transform.Position = start;
        Trigger(rider, new Vector3(0f, 0.3f, 0f), new Vector3(T * 0.9f, 0.6f, T * 0.9f));
        var points = new Vector3[g.Path.Count + 1];
        points[0] = start;
        for (int i = 0; i < g.Path.Count; i++) points[i + 1] = map.CellCenter(g.Path[i]);
        var mover = platform.AddComponent<PlatformMoverScript>();
        mover.points = points;
        mover.speed = g.Speed;
        mover.wait = g.Wait;
        kit.Paused.Add(mover);
    }

    public static void Spinner(LevelKit kit, MapGroup g)
    {
        var at = kit.Map.CellCenter(g.Cells[0]);
        var spinner = Child(g.Kind.ObjectName + g.Letter, kit.Root);
        spinner.Transform.Position = at;
        PropLooks.SpinnerPost(spinner.Transform, at).GameObject.AddComponent<BoxCollider>();
        float length = g.Arm * T * 2f;
        var bar = Child("Bar", spinner.Transform);
        bar.Transform.Position = at + new Vector3(0f, 0.45f, 0f);
        bar.Tag = "DeathTrigger";
        PropLooks.SpinnerBar(bar.Transform, bar.Transform.Position, length);
        PropLooks.SpinnerCap(spinner.Transform, at);
        Trigger(bar, Vector3.Zero, new Vector3(length, 0.7f, 0.35f));
        var spin = spinner.AddComponent<AxisSpinner>();
        spin.yRotSpeed = g.Speed;
        kit.Paused.Add(spin);
    }

    public static void Blinker(LevelKit kit, MapGroup g)
    {
        var map = kit.Map;
        var holder = Child(g.Kind.ObjectName + g.Letter, kit.Root);
        var hazard = Child("Hazard", holder.Transform);
        foreach (var cell in g.Cells) LevelTerrain.Thorns(hazard.Transform, map.CellCenter(cell), "BlinkThorns", PropLooks.BlinkColor);
        var plates = Child("Plates", holder.Transform);
        // One strip a run of the group's tiles along a row.
        for (int i = 0; i < g.Cells.Count; i++)
        {
            var first = g.Cells[i];
            while (i + 1 < g.Cells.Count && g.Cells[i + 1].Row == first.Row && g.Cells[i + 1].Col == g.Cells[i].Col + 1) i++;
            PropLooks.BlinkStrip(plates.Transform, map.CellCenter(first), map.CellCenter(g.Cells[i]), PropLooks.BlinkColor);
        }
        var blink = holder.AddComponent<BlinkObjectScript>();
        blink.showTime = g.ShowTime;
        blink.hideTime = g.HideTime;
        blink.flashingObject = hazard;
        kit.Paused.Add(blink);
    }

    public static void Boxes(LevelKit kit, MapGroup g)
    {
        var map = kit.Map;
        // The level script never puts a balloon on its last box: a box beside the start goes last, so nothing waits
        // right in front of the puppy.
        var cells = new List<MapCell>(g.Cells);
        int near = cells.FindIndex(c => Math.Abs(c.Col - map.Start.Col) <= 1 && Math.Abs(c.Row - map.Start.Row) <= 1);
        if (near >= 0)
        {
            var beside = cells[near];
            cells.RemoveAt(near);
            cells.Add(beside);
        }
        foreach (var cell in cells)
        {
            var at = kit.Map.CellCenter(cell);
            var box = Child("Box", kit.Root);
            // The level script sets a balloon a little behind the box's spot, so the spot stands that much in front.
            box.Transform.Position = at + new Vector3(0f, 1.2f, -0.3f);
            Block("Gift", box.Transform, at + new Vector3(0f, 0.4f, 0f), new Vector3(T * 0.7f, 0.8f, T * 0.7f));
            var (lid, breathing) = PropLooks.Gift(box.Transform, at);
            // A bump opens it: the trigger stands a little proud of the box.
            Trigger(box, new Vector3(0f, -0.8f, 0.3f), new Vector3(T * 0.95f, 0.9f, T * 0.95f));
            var gift = box.AddComponent<GiftBoxScript>();
            gift.lid = lid;
            gift.breathing = breathing;
            kit.Boxes.Add(box.Transform);
        }
    }

    /// <summary>Every switch of the header, in its order, each wired to the group it works (built before it).</summary>
    public static void Switches(LevelKit kit)
    {
        foreach (var sw in kit.Map.Switches.Values)
        {
            var at = kit.Map.CellCenter(sw.Cell);
            var go = Child(ThingKinds.Switch.ObjectName + sw.Digit, kit.Root);
            go.Tag = "Switch";
            go.Transform.Position = at;
            Trigger(go, new Vector3(0f, 0.3f, 0f), new Vector3(T * 0.6f, 0.6f, T * 0.6f));
            var button = PropLooks.Switch(go.Transform, at, PropLooks.SwitchColor(sw.Digit));
            // The sender sits off the trigger: a tap hits the trigger, and only the puppy may press a switch.
            var wiring = Child("Wiring", go.Transform);
            var sender = wiring.AddComponent<ClickSendMessageScript>();
            var (receiver, message) = kit.SwitchTargets[sw.Target];
            sender.target = receiver.Transform;
            sender.message = message;
            var s = go.AddComponent<SwitchScript>();
            s.theSwitch = button;
            s.sendMessageScript = sender;
        }
    }
}
