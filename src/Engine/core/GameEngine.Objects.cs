namespace Mossgrove.Engine;

// Object and component bookkeeping: creation order, waking, activation, destruction.
public sealed partial class GameEngine
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> startQueue = new();
    private readonly HashSet<Component> queuedForStart = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<Component> pendingWake = new();
    private readonly List<SceneObject> builtObjects = new();
    private long nextCreationIndex;
    private int buildDepth;
    private int deadCount;
    private int deadSinceFullCompaction;

    /// <summary>Objects alive in any loaded scene, in creation order.</summary>
    public IEnumerable<SceneObject> Objects
    {
        get
        {
            // Runs over the list itself: registering an object inside the caller's loop makes the
            // enumerator throw, while destroying one only flags it.
            foreach (var o in objects)
                if (!o.destroyed)
                    yield return o;
        }
    }

    /// <summary>Every registered object in creation order, destroyed ones not yet removed included.</summary>
    internal List<SceneObject> ObjectList => objects;

    /// <summary>Components alive in any loaded scene, in creation order (the transforms included).</summary>
    public IEnumerable<Component> AllComponents
    {
        get
        {
            foreach (var c in components)
                if (!c.destroyed)
                    yield return c;
        }
    }

    internal void Register(SceneObject obj)
    {
        obj.creationIndex = nextCreationIndex++;
        if (objects.Count == objects.Capacity)
            CompactObjectsAndComponents();
        objects.Add(obj);
        if (buildDepth > 0)
            builtObjects.Add(obj);
    }

    /// <summary>Starts building a tree whose components wake only when the outermost build ends.</summary>
    internal void BeginBuild() => buildDepth++;

    /// <summary>Ends a build; the outermost one wakes what was built, in tree order.</summary>
    internal void EndBuild()
    {
        // Only the call that brings the depth to 0 goes on: with two nested builds the inner end
        // goes from 2 to 1 and returns.
        if (--buildDepth > 0)
            return;
        // Copied and cleared before anything wakes, because an Awake may run a build of its own
        // that fills and empties these same lists.
        var built = builtObjects.ToArray();
        var wake = pendingWake.ToArray();
        builtObjects.Clear();
        pendingWake.Clear();
        var builtSet = new HashSet<SceneObject>(built, ReferenceEqualityComparer.Instance);
        foreach (var obj in built)
        {
            var parent = obj.Transform.Parent;
            // Only the tops of the built trees are woken here; WakeTree reaches the objects below
            // them.
            if (parent == null || !builtSet.Contains(parent.SceneObject))
                WakeTree(obj);
        }
        // Picks up components the tree walk did not reach, such as one added to an older object.
        // Those on inactive objects stay asleep until Activate.
        foreach (var c in wake)
            if (!c.awoken && !c.destroyed && c.SceneObject.ActiveInHierarchy)
                Awaken(c);
    }

    private void WakeTree(SceneObject obj)
    {
        if (obj.destroyed || !obj.ActiveInHierarchy)
            return;
        // Iterates over copies, since an Awake or OnEnable may add components or children.
        foreach (var c in obj.Components.ToArray())
        {
            if (!c.awoken)
                Awaken(c);
            else
                RefreshLive(c);
        }
        foreach (var child in obj.Transform.Children.ToArray())
            WakeTree(child.SceneObject);
    }

    internal void ComponentAdded(Component c)
    {
        c.creationIndex = nextCreationIndex++;
        c.hooks = c is Transform ? ComponentHooks.None : ComponentHookTable.For(c.GetType());
        if (components.Count == components.Capacity)
            CompactObjectsAndComponents();
        components.Add(c);
        if (c is Transform)
        {
            c.awoken = true;
            return;
        }
        if (buildDepth > 0)
        {
            pendingWake.Add(c);
            return;
        }
        if (c.SceneObject.ActiveInHierarchy)
            Awaken(c);
    }

    private void Awaken(Component c)
    {
        // Set before Awake is sent, so that activation from inside Awake does not wake the
        // component a second time. The list entries made here stay idle until the component is
        // live and started.
        c.awoken = true;
        if ((c.hooks & ComponentHooks.Update) != 0) InsertInOrder(updaters, c);
        if ((c.hooks & ComponentHooks.FixedUpdate) != 0) InsertInOrder(fixedUpdaters, c);
        if ((c.hooks & ComponentHooks.LateUpdate) != 0) InsertInOrder(lateUpdaters, c);
        Send(c, ComponentCall.Awake);
        if (!c.destroyed)
            RefreshLive(c);
    }

    private static void InsertInOrder(List<Component> list, Component c)
    {
        if (list.Count == 0 || list[^1].creationIndex < c.creationIndex)
        {
            list.Add(c);
            return;
        }
        // Reached when an older component wakes after younger ones. Binary search for the first
        // larger index: inserting 5 into 3, 7, 9 tries 7, then 3, and ends at position 1.
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (list[mid].creationIndex < c.creationIndex) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }

    /// <summary>Brings a component's live state (OnEnable/OnDisable) in line with its flags.</summary>
    internal void RefreshLive(Component c)
    {
        bool shouldLive = c.awoken && !c.destroyed && c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (shouldLive == c.live)
            return;
        // Changed before the message goes out, so an OnEnable that switches its own component off
        // comes back here, finds it live and sends OnDisable.
        c.live = shouldLive;
        InterfaceVersion++;
        CountListener(c, shouldLive ? 1 : -1);
        if (shouldLive)
        {
            if (!c.started && queuedForStart.Add(c))
                startQueue.Add(c);
            Send(c, ComponentCall.OnEnable);
        }
        else
        {
            Send(c, ComponentCall.OnDisable);
        }
    }

    /// <summary>An object became active in the hierarchy: flags first for the whole subtree, then waking.</summary>
    internal void Activate(SceneObject root)
    {
        var changed = new List<SceneObject>();
        // Setting every flag first lets the first Awake see the whole subtree as active. During a
        // build only the flags change.
        SetFlags(root, true, changed);
        if (buildDepth > 0)
            return;
        foreach (var obj in changed)
        {
            // An earlier object's callbacks may have destroyed this one or switched it off again.
            if (obj.destroyed || !obj.ActiveInHierarchy)
                continue;
            foreach (var c in obj.Components.ToArray())
            {
                if (!c.awoken)
                    Awaken(c);
                else
                    RefreshLive(c);
            }
        }
    }

    internal void Deactivate(SceneObject root)
    {
        var changed = new List<SceneObject>();
        SetFlags(root, false, changed);
        foreach (var obj in changed)
        {
            foreach (var c in obj.Components.ToArray())
            {
                RefreshLive(c);
                // Comes after OnDisable, so routines started there are stopped too. Components
                // that were already disabled are included.
                Routines.StopAllOf(c);
            }
        }
    }

    private static void SetFlags(SceneObject obj, bool active, List<SceneObject> changed)
    {
        bool now = obj.ComputeHierarchyActive();
        // The walk ends at an object that does not compute to the wanted state or already has it,
        // and its children are left untouched. Changed objects are listed parents first.
        if (now != active || obj.HierarchyFlag == now)
            return;
        obj.SetHierarchyFlag(now);
        changed.Add(obj);
        foreach (var child in obj.Transform.Children)
            SetFlags(child.SceneObject, active, changed);
    }

    internal void DestroyLater(SceneObject obj)
    {
        if (obj.destroyed || obj.destroyQueued)
            return;
        obj.destroyQueued = true;
        // The interface stops showing it at once, before it goes at the end of the frame.
        InterfaceVersion++;
        destroyQueue.Add(obj);
    }

    internal void DestroyLater(Component c)
    {
        // Queuing twice has no effect. The component stays live and keeps getting its calls until
        // RunDestroys.
        if (c.destroyed || componentDestroyQueue.Contains(c))
            return;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys an object and its subtree now: OnDisable of live components, then OnDestroy of awoken ones.</summary>
    internal void DestroyNow(SceneObject root)
    {
        if (root.destroyed)
            return;
        // Live flags are dropped below without RefreshLive: a root object takes no tree change with it.
        InterfaceVersion++;
        var subtree = new List<SceneObject>();
        Collect(root, subtree);
        // Two passes: the whole subtree gets its OnDisable before any of it gets OnDestroy.
        foreach (var obj in subtree)
        {
            obj.SetHierarchyFlag(false);
            foreach (var c in obj.Components)
            {
                Routines.StopAllOf(c);
                if (c.live)
                {
                    c.live = false;
                    CountListener(c, -1);
                    Send(c, ComponentCall.OnDisable);
                }
            }
        }
        foreach (var obj in subtree)
        {
            foreach (var c in obj.Components)
            {
                if (c.awoken && c is not Transform)
                    Send(c, ComponentCall.OnDestroy);
                // Set after OnDestroy, so the component does not yet report itself destroyed
                // inside that call.
                c.destroyed = true;
                deadCount++;
            }
            obj.destroyed = true;
            // Components and objects count alike: an object with three components adds 4.
            deadCount++;
        }
        // Only the root is unlinked; descendants keep their links within the destroyed subtree.
        var parent = root.Transform.Parent;
        if (parent != null)
            parent.RemoveChildInternal(root.Transform);
        else
            root.Scene?.RemoveRoot(root);
    }

    internal void DestroyComponentNow(Component c)
    {
        // Already true when the component's object went first in the same round.
        if (c.destroyed)
            return;
        Routines.StopAllOf(c);
        if (c.live)
        {
            c.live = false;
            CountListener(c, -1);
            Send(c, ComponentCall.OnDisable);
        }
        if (c.awoken)
            Send(c, ComponentCall.OnDestroy);
        c.destroyed = true;
        deadCount++;
        // Removed last, so OnDisable and OnDestroy still find the component on its object.
        c.SceneObject.RemoveComponent(c);
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
            Collect(child.SceneObject, into);
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0)
            return;
        // Works on a copy: components that become live during a Start are queued for the next
        // frame.
        var batch = startQueue.ToArray();
        startQueue.Clear();
        queuedForStart.Clear();
        foreach (var c in batch)
        {
            // A component enabled by an earlier Start in this batch is started here and also
            // queued again; the started check drops that second entry.
            if (c.destroyed || c.started || IsQueuedForDestroy(c))
                continue;
            if (!c.live)
            {
                // Not live any more: it starts when it is next enabled (RefreshLive queues it again).
                continue;
            }
            // Set even when the type has no Start, because the per-frame loops require it.
            c.started = true;
            if ((c.hooks & ComponentHooks.Start) != 0)
                Send(c, ComponentCall.Start);
        }
    }

    // Something about to go at the end of the frame never gets a first frame of its own.
    private bool IsQueuedForDestroy(Component c)
    {
        if (componentDestroyQueue.Contains(c))
            return true;
        // Only the object passed to DestroyLater carries the mark, so the ancestors are searched:
        // a queued grandparent also holds back its grandchildren.
        for (var t = c.SceneObject.Transform; t != null; t = t.Parent)
            if (t.SceneObject.destroyQueued)
                return true;
        return false;
    }

    private void RunFixedUpdates()
    {
        // The count is taken once, so the loop does not chase entries appended while it runs; the
        // second bound keeps the index valid if the list shrinks.
        int n = fixedUpdaters.Count;
        for (int i = 0; i < n && i < fixedUpdaters.Count; i++)
        {
            var c = fixedUpdaters[i];
            if (c.live && c.started)
            {
                try { c.CallFixedUpdate(); }
                catch (Exception e) { ReportError(e, c); }
            }
        }
    }

    private void RunUpdates()
    {
        int n = updaters.Count;
        for (int i = 0; i < n && i < updaters.Count; i++)
        {
            var c = updaters[i];
            // Read at the moment of the call, so a component switched off by an earlier Update in
            // this loop is skipped.
            if (c.live && c.started)
            {
                try { c.CallUpdate(); }
                catch (Exception e) { ReportError(e, c); }
            }
        }
    }

    private void RunLateUpdates()
    {
        int n = lateUpdaters.Count;
        for (int i = 0; i < n && i < lateUpdaters.Count; i++)
        {
            var c = lateUpdaters[i];
            if (c.live && c.started)
            {
                try { c.CallLateUpdate(); }
                catch (Exception e) { ReportError(e, c); }
            }
        }
    }

    private void RunDestroys()
    {
        // Destroying can queue more (OnDestroy destroying others): run until the queue is empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            // Objects go before single components in each round, and each queue is emptied before
            // its callbacks run so that new requests land in the next round.
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs)
                DestroyNow(o);
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps)
                DestroyComponentNow(c);
        }
    }

    private void CompactLists()
    {
        // Removing dead entries costs a pass over every list; do it only when enough have died.
        if (deadCount < 64 && deadCount * 8 < components.Count)
            return;
        deadSinceFullCompaction += deadCount;
        deadCount = 0;
        updaters.RemoveAll(c => c.destroyed);
        fixedUpdaters.RemoveAll(c => c.destroyed);
        lateUpdaters.RemoveAll(c => c.destroyed);
        CompactTags();
        // Every object and component: on a big stage a pass over them touches hundreds of thousands
        // and takes milliseconds, and only searches that skip the dead walk them, so they wait until
        // an eighth of them is dead (or a list would grow for them).
        if (deadSinceFullCompaction * 8 >= components.Count)
            CompactObjectsAndComponents();
    }

    private void CompactObjectsAndComponents()
    {
        if (deadSinceFullCompaction + deadCount == 0)
            return;
        deadSinceFullCompaction = 0;
        objects.RemoveAll(o => o.destroyed);
        components.RemoveAll(c => c.destroyed);
    }

    internal List<Component> LiveComponentsSnapshot()
    {
        var list = new List<Component>();
        // A separate list lets callbacks add components without upsetting the caller's loop.
        // Transforms can be live too, hence the explicit test.
        foreach (var c in components)
            if (c.live && c is not Transform)
                list.Add(c);
        return list;
    }

    /// <summary>Sends <c>OnApplicationPause(paused)</c> to every live component, in creation order.</summary>
    public void SendApplicationPause(bool paused)
    {
        // Set first, so the callbacks already read the new state.
        Application.IsInBackground = paused;
        foreach (var c in LiveComponentsSnapshot())
            Guard(() => c.CallOnApplicationPause(paused), c);
    }
}
