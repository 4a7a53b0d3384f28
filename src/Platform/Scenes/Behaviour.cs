using System.Collections;
using System.Numerics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Time;

namespace PocketCup.Platform.Scenes;

/// <summary>
/// Base of every game behaviour. The runtime calls the overridden callbacks in the frame order of
/// <see cref="Runtime.Frame"/>; a behaviour reaches the rest of the platform through its object's runtime.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awoken;
    internal bool Started;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }

    protected internal override void OnBecameActive()
    {
        Runtime.Scenes.WakeIfNeeded(this);
        if (Awoken && GameObject.IsAlive) OnEnable();
    }

    protected internal override void OnBecameInactive()
    {
        Runtime.Routines.StopAll(this);
        if (Awoken) OnDisable();
    }

    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopRoutine(Routine routine) => Runtime.Routines.Stop(routine);

    // Shorthands for what behaviours use most.
    protected GameTime Time => Runtime.Time;
    protected GameObject? FindWithTag(string tag) => Runtime.Scenes.FindWithTag(tag);
    protected GameObject[] FindAllWithTag(string tag) => Runtime.Scenes.FindAllWithTag(tag);
    protected void LoadScene(string name) => Runtime.Scenes.LoadScene(name);
    protected GameObject Instantiate(GameObject template, Vector3 position, float rotationZ = 0f) =>
        Runtime.Scenes.Instantiate(template, position, rotationZ);
    protected void Destroy(GameObject obj) => Runtime.Scenes.Destroy(obj);
    protected void DestroyImmediate(GameObject obj) => Runtime.Scenes.DestroyImmediate(obj);
}
