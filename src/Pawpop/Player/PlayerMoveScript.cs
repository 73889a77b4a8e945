using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>The puppy in a level: shows the chosen model, runs it under the two axes, turns it the way it goes,
/// reports what it touches to the game controller and shows the level's outcome on the puppy and the camera.</summary>
public class PlayerMoveScript : Behaviour
{
    public enum PlayerState { GAME_PLAY = 0, GAME_LEVEL_DONE = 1, GAME_OVER = 2 }

    public struct PlayerData
    {
        public PlayerState state;
    }

    public struct levelCompleteData
    {
        public float levelCompleteTime;
        public bool goToIdle;
    }

    const string HorizontalAxis = "Horizontal";
    const string VerticalAxis = "Vertical";
    const float TurnFraction = 0.2f;
    const float IdleDelay = 3f;
    const float CameraCloseRate = 3f;
    /// <summary>Seconds the camera spends close on the puppy's joy or dismay before it pulls out to the end view.</summary>
    public const float CloseUpTime = 1.6f;
    const float CloseUpRate = 4f;
    // In front of the puppy and a little above, with the puppy in the top middle of the picture, above the level-end
    // words and buttons. A hop of joy needs more room than a slump of dismay.
    const float CloseUpElevation = 18f;
    const float CloseUpScreenY = 0.855f;
    const float JoyDistance = 5.1f, DismayDistance = 4.4f;
    // The middle of the puppy above its feet: standing, and slumped on the ground.
    const float StandingMiddle = 0.55f, SlumpedMiddle = 0.3f;
    const float FaceTurnRate = 6f;
    /// <summary>Enough bursts for a run through a close row of coins: the oldest has faded before its turn comes again.</summary>
    public const int BurstPoolSize = 8;
    /// <summary>Balloons stand further apart than coins; a few pops are enough to cover a quick run of them.</summary>
    public const int PopPoolSize = 4;
    /// <summary>A pickup's sparkle rises from the middle of the thing picked up, not from the ground under it.</summary>
    public static readonly Vector3 PickupLift = new(0f, 0.6f, 0f);
    static readonly Vector3 ContinueCameraAngles = new(43f, 0f, 0f);

    public Transform? explosion;
    /// <summary>The balloon pop, the splash of a fall into water and the puff of a fall into a pit; a pop without
    /// its own template uses the pickup burst.</summary>
    public Transform? popBurst;
    public Transform? splash;
    public Transform? puff;
    public Animator?[] animator = Array.Empty<Animator?>();
    [NotCopied] public int playerIndex;
    [NotCopied] public PlayerData playerData;
    public Transform? cameraEndOfLevel;
    [NotCopied] public levelCompleteData levelCpmData;
    [NotCopied] LevelSettingsScript? levelSettings;
    /// <summary>Something else has the arrows and the stick for now (the duckling's drawing cursor): the puppy stands.</summary>
    [NotCopied] public bool controlsLent;
    [NotCopied] public CharacterController? characterController;
    [NotCopied] public Vector3 moveDirection = Vector3.Zero;
    public float speed = 6f;
    public float gravity = 20f;
    [NotCopied] public bool gotSkateBoard;
    [NotCopied] public Transform? skate;
    [NotCopied] public bool standing = true;

    // Looked up once: the per-frame step and the end-of-level camera never search.
    [NotCopied] Camera? mainCamera;
    [NotCopied] CameraFollow? cameraFollow;
    [NotCopied] Rigidbody? body;
    [NotCopied] float endedFor;
    [NotCopied] Vector3 endLook;
    // The pickup bursts are copied from the template once, here, and reused; play copies nothing.
    [NotCopied] readonly BurstPool bursts = new(BurstPoolSize);
    [NotCopied] readonly BurstPool pops = new(PopPoolSize);
    [NotCopied] readonly BurstPool splashes = new(1);
    [NotCopied] readonly BurstPool puffs = new(1);

    public PlayerMoveScript()
    {
        playerData.state = PlayerState.GAME_PLAY;
    }

    /// <summary>The model entry of the puppy being played, or null when the scene has none for it.</summary>
    Animator? ActiveAnimator =>
        (uint)playerIndex < (uint)animator.Length && animator[playerIndex].IsAlive() ? animator[playerIndex] : null;

    protected override void Awake()
    {
        for (int i = 0; i < animator.Length; i++)
            if (animator[i].IsAlive()) animator[i]!.GameObject.SetActive(false);

        playerIndex = StoredSettings.PlayerIndex.GetInt();
        // Only the character select writes the key; a damaged value plays the free puppy rather than none.
        if (playerIndex < 0 || playerIndex >= GameBalance.PuppyCount) playerIndex = 0;
        speed = GameBalance.puppySpeed[playerIndex];

        var active = ActiveAnimator;
        if (active is not null)
        {
            active.GameObject.SetActive(true);
            active.SetTrigger("stopRunning");
        }

        // Most levels have no skateboard; those that do carry exactly one.
        var board = GameObject.FindGameObjectWithTag("Skateboard");
        if (board is not null)
        {
            skate = board.Transform;
            var boardScript = board.GetComponent<SkateboardScript>();
            if (boardScript is not null) boardScript.target = Transform;
            board.SetActive(false);
        }

        BindCamera();
        // Touches reach a paused puppy too, and the level starts paused: have the body before the first start.
        characterController = GetComponent<CharacterController>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        characterController = GetComponent<CharacterController>();
        body = GetComponent<Rigidbody>();
        // The main camera may have been created after the puppy, so it is looked for again here.
        if (!cameraFollow.IsAlive()) BindCamera();
        playerData.state = PlayerState.GAME_PLAY;
        bursts.Prepare(explosion);
        pops.Prepare(popBurst);
        splashes.Prepare(splash);
        puffs.Prepare(puff);
        doPlayerControls2();
    }

    // The camera may be built after the puppy; it is looked for again whenever it is wanted and not yet found.
    void EnsureCamera()
    {
        if (!mainCamera.IsAlive() || !cameraFollow.IsAlive()) BindCamera();
    }

    void BindCamera()
    {
        mainCamera = Camera.Main;
        cameraFollow = mainCamera?.GameObject.GetComponent<CameraFollow>();
        if (cameraFollow is not null) cameraFollow.Target = Transform;
    }

    protected override void Update()
    {
        switch (playerData.state)
        {
            case PlayerState.GAME_PLAY:
                doPlayerControls2();
                break;
            case PlayerState.GAME_LEVEL_DONE:
                if (levelCpmData.goToIdle)
                {
                    levelCpmData.levelCompleteTime += Time.DeltaTime;
                    if (levelCpmData.levelCompleteTime > IdleDelay)
                    {
                        levelCpmData.goToIdle = false;
                        ActiveAnimator?.SetTrigger("idle");
                    }
                }
                FaceTheCamera();
                moveCamraToEndOfLevel();
                break;
            case PlayerState.GAME_OVER:
                FaceTheCamera();
                moveCamraToEndOfLevel();
                break;
        }
    }

    float Steer(string axis) => controlsLent ? 0f : Input.GetAxis(axis);

    void doPlayerControls2()
    {
        var controller = characterController;
        if (!controller.IsAlive()) return;

        if (controller.IsGrounded)
            moveDirection = new Vector3(Steer(HorizontalAxis) * speed, 0f, Steer(VerticalAxis) * speed);

        if (gotSkateBoard)
        {
            moveDirection = new Vector3(Steer(HorizontalAxis), 0f, Steer(VerticalAxis));
            controller.SimpleMove((Transform.Forward + moveDirection) * speed);
        }
        else
        {
            moveDirection.Y -= gravity * Time.DeltaTime;
            controller.Move(moveDirection * Time.DeltaTime);
        }

        var input = new Vector3(Steer(HorizontalAxis), 0f, Steer(VerticalAxis));
        if (input.LengthSquared() != 0f)
        {
            if (standing)
            {
                standing = false;
                if (!gotSkateBoard) ActiveAnimator?.SetTrigger("startRunning");
            }
            var velocity = controller.Velocity;
            // Pressed against a wall there is no way to face; keep the facing the puppy has.
            if (velocity.LengthSquared() > 1e-6f)
                Transform.Rotation = Quaternion.Lerp(Transform.Rotation, MathUtil.LookRotation(velocity, Vector3.UnitY), TurnFraction);
        }
        else if (!standing)
        {
            standing = true;
            ActiveAnimator?.SetTrigger("stopRunning");
        }
    }

    // What the puppy touches ----------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        var touched = other.GameObject;
        var main = MainScript.shared;
        switch (touched.Tag)
        {
            case "DeathTrigger":
                // A level already won stays won, whatever sweeps or rises under the puppy afterwards.
                if (playerData.state == PlayerState.GAME_LEVEL_DONE) break;
                // Only the fall that ends the run splashes or puffs; a later touch only repeats the game over.
                if (playerData.state == PlayerState.GAME_PLAY) FallInto(touched);
                main?.setGameOver();
                break;
            case "Switch":
                var sw = touched.GetComponent<SwitchScript>();
                if (sw is not null) sw.turnOn();
                else Log.Error("The switch " + touched.Name + " has no SwitchScript; it does nothing.");
                break;
            case "SkatePickup":
                Sparkle(touched);
                PlayEffect(SoundManager.shared?.sndSkate);
                touched.SetActive(false);
                enableSkateboard();
                break;
            case "PawPickup":
                Sparkle(touched);
                PlayEffect(SoundManager.shared?.sndCoin);
                ActiveAnimator?.SetTrigger("bite");
                touched.SetActive(false);
                main?.increasePaws();
                break;
            case "Balloon":
                PlayEffect(SoundManager.shared?.sndPop);
                Pop(touched);
                ActiveAnimator?.SetTrigger("bite");
                touched.SetActive(false);
                main?.balloonPoped();
                break;
            case "Coin":
                PlayEffect(SoundManager.shared?.sndCoin);
                Sparkle(touched);
                ActiveAnimator?.SetTrigger("bite");
                touched.SetActive(false);
                main?.increaseCoinCount(1);
                break;
        }
    }

    /// <summary>A sparkle in the colour of what was picked up (its first drawn part), from its middle.</summary>
    void Sparkle(GameObject pickup)
    {
        var at = pickup.Transform.Position + PickupLift;
        if (LookColor(pickup) is { } color) bursts.Fire(explosion, at, color);
        else bursts.Fire(explosion, at);
    }

    /// <summary>The balloon bursts into shreds of its own colour.</summary>
    void Pop(GameObject balloon)
    {
        var template = popBurst.IsAlive() ? popBurst : explosion;
        var pool = popBurst.IsAlive() ? pops : bursts;
        var skin = balloon.GetComponent<BalloonScript>()?.balloonRenderer;
        var color = skin.IsAlive() ? skin.Material.Color : LookColor(balloon);
        if (color is { } c) pool.Fire(template, balloon.Transform.Position, c);
        else pool.Fire(template, balloon.Transform.Position);
    }

    static Vector4? LookColor(GameObject go) => go.GetComponentInChildren<MeshRenderer>()?.Material.Color;

    /// <summary>The run ends in a hazard: water splashes, a pit puffs; thorns need no more than the puppy's whimper.</summary>
    void FallInto(GameObject trigger)
    {
        var hazard = trigger.GetComponent<HazardScript>();
        if (hazard is null) return;
        var sound = SoundManager.shared;
        switch (hazard.kind)
        {
            case HazardScript.Kind.Water:
                splashes.Fire(splash, hazard.EffectPoint(Transform.Position));
                PlayEffect(sound?.sndSplash);
                break;
            case HazardScript.Kind.Pit:
                puffs.Fire(puff, hazard.EffectPoint(Transform.Position));
                PlayEffect(sound?.sndPuff);
                break;
        }
    }

    static void PlayEffect(AudioSource? sound) => SoundManager.shared?.playSoundEffect(sound);

    // What the game controller orders ---------------------------------------------

    /// <summary>Every balloon is popped: pose, bark, and send the camera to the end viewpoint.</summary>
    public void setLevelDone()
    {
        SetFollow(false);
        StartEndCamera();
        playerData.state = PlayerState.GAME_LEVEL_DONE;
        var active = ActiveAnimator;
        active?.SetTrigger("startRunning");
        active?.SetTrigger("leveldone");
        PlayEffect(SoundManager.shared?.sndPuppyBark);
        SetKinematic(true);
        levelCpmData.levelCompleteTime = 0f;
        levelCpmData.goToIdle = true;
    }

    /// <summary>Time ran out or a death trigger was touched; a hit after that only whimpers again.</summary>
    public void setGameOver()
    {
        // The end shot already under way goes on rather than starting over at every hit.
        if (playerData.state != PlayerState.GAME_OVER)
        {
            SetFollow(false);
            StartEndCamera();
        }
        playerData.state = PlayerState.GAME_OVER;
        ActiveAnimator?.SetTrigger("gameover");
        PlayEffect(SoundManager.shared?.sndPuppyWhimper);
        SetKinematic(true);
    }

    /// <summary>A paid continue: back to play at the nearest respawn point.</summary>
    public void continueLevel()
    {
        SetFollow(true);
        if (mainCamera.IsAlive()) mainCamera.Transform.EulerAngles = ContinueCameraAngles;
        playerData.state = PlayerState.GAME_PLAY;
        PlayEffect(SoundManager.shared?.sndPuppyBark);
        SetKinematic(false);

        // Off while moved, so the respawn is a plain change of place and not a sweep through the level.
        var controller = characterController;
        if (controller.IsAlive()) controller.Enabled = false;
        setRespawnPosition();
        if (controller.IsAlive()) controller.Enabled = true;

        standing = true;
        ActiveAnimator?.SetTrigger("continueLevel");
    }

    /// <summary>Back to the level's music (the skateboard's when riding it).</summary>
    public void resumeLevelMusic()
    {
        var sound = SoundManager.shared;
        if (sound is null) return;
        if (gotSkateBoard) sound.playMusic(sound.skateboardMusic);
        else
        {
            levelSettings ??= GameObject.FindGameObjectWithTag("LevelSettings")?.GetComponent<LevelSettingsScript>();
            sound.playMusic(levelSettings is not null ? levelSettings.courseMusic(sound) : sound.mainMusic);
        }
    }

    public void pause()
    {
        SetFollow(false);
        var active = ActiveAnimator;
        if (active is not null) active.Enabled = false;
    }

    public void unpause()
    {
        SetFollow(true);
        var active = ActiveAnimator;
        if (active is not null) active.Enabled = true;
    }

    public void restartLevel() => MainScript.shared?.restartLevel();

    /// <summary>Moves the puppy to the nearest point tagged "Respawn"; a tie goes to the later point.</summary>
    public void setRespawnPosition()
    {
        var spawns = GameObject.FindGameObjectsWithTag("Respawn");
        Log.Line("spans " + NumberText.Of(spawns.Length));
        var p = Transform.Position;
        if (spawns.Length == 0) return;

        var best = spawns[0].Transform;
        float bestDistance = 1000000f;
        for (int i = 0; i < spawns.Length; i++)
        {
            float d = Vector3.DistanceSquared(p, spawns[i].Transform.Position);
            if (d <= bestDistance)
            {
                Log.Line("index " + NumberText.Of(i));
                bestDistance = d;
                best = spawns[i].Transform;
            }
        }

        LogPosition("Player Pos ", p);
        Transform.Position = best.Position;
        LogPosition("After Player Pos ", Transform.Position);
    }

    static void LogPosition(string prefix, Vector3 p)
    {
        Log.Line(prefix + "X: " + Log.F(p.X));
        Log.Line(prefix + "Y: " + Log.F(p.Y));
        Log.Line(prefix + "Z: " + Log.F(p.Z));
    }

    /// <summary>One step of the end-of-level camera: first in close on the puppy's face, then a share of the remaining
    /// way to the end viewpoint each frame, looking at the puppy.</summary>
    public void moveCamraToEndOfLevel()
    {
        EnsureCamera();
        if (!mainCamera.IsAlive()) return;
        var cam = mainCamera.Transform;
        endedFor += Time.DeltaTime;
        var at = Transform.Position;
        if (endedFor <= CloseUpTime)
        {
            float k = MathUtil.Clamp01(CloseUpRate * Time.DeltaTime);
            bool joy = playerData.state == PlayerState.GAME_LEVEL_DONE;
            var (spot, look) = CloseUp(at, joy ? JoyDistance : DismayDistance, joy ? StandingMiddle : SlumpedMiddle);
            cam.Position += (spot - cam.Position) * k;
            endLook += (look - endLook) * k;
        }
        else
        {
            float t = MathUtil.Clamp01(CameraCloseRate * Time.DeltaTime);
            if (cameraEndOfLevel.IsAlive())
                cam.Position += (cameraEndOfLevel.Position - cam.Position) * t;
            endLook += (at - endLook) * t;
        }
        cam.LookAt(endLook, Vector3.UnitY);
    }

    // Where the close-up camera stands and looks for a puppy standing at feet.
    (Vector3 eye, Vector3 look) CloseUp(Vector3 feet, float distance, float middleHeight)
    {
        float e = CloseUpElevation * MathUtil.Deg2Rad;
        // A puppy in the water or a pit is looked at from above the bank, so the bank hides none of it.
        var middle = feet with { Y = MathF.Max(feet.Y, 0f) + middleHeight };
        var eye = middle + new Vector3(0f, MathF.Sin(e), -MathF.Cos(e)) * distance;
        float tanHalf = MathF.Tan((mainCamera?.FieldOfView ?? 50f) * MathUtil.Deg2Rad / 2f);
        // The view axis dips below the line to the puppy by as much as puts the puppy CloseUpScreenY up the picture.
        float axis = e + MathF.Atan((2f * CloseUpScreenY - 1f) * tanHalf);
        float ahead = distance * MathF.Cos(e);
        return (eye, eye + new Vector3(0f, -ahead * MathF.Tan(axis), ahead));
    }

    // The end-of-level camera starts from the view the player had, looking where it looked.
    void StartEndCamera()
    {
        endedFor = 0f;
        EnsureCamera();
        if (!mainCamera.IsAlive()) return;
        var cam = mainCamera.Transform;
        endLook = cam.Position + cam.Forward * Vector3.Distance(cam.Position, Transform.Position);
    }

    // The puppy turns round to the player to show its joy or dismay.
    void FaceTheCamera()
    {
        if (!mainCamera.IsAlive()) return;
        var toward = mainCamera.Transform.Position - Transform.Position;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-4f) return;
        var facing = MathUtil.LookRotation(Vector3.Normalize(toward), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, MathUtil.Clamp01(FaceTurnRate * Time.DeltaTime));
    }

    /// <summary>The skateboard pickup: the board appears under the puppy, which from now on rides it.</summary>
    public void enableSkateboard()
    {
        gotSkateBoard = true;
        if (skate.IsAlive()) skate.GameObject.SetActive(true);
        ActiveAnimator?.SetTrigger("stopRunning");
        var sound = SoundManager.shared;
        if (sound is not null) sound.playMusic(sound.skateboardMusic);
    }

    // Swipe and tap senders may name the puppy as their receiver; it has nothing to do for them.
    public void turnLeft() { }

    public void turnRight() { }

    void SetFollow(bool on)
    {
        EnsureCamera();
        if (cameraFollow.IsAlive()) cameraFollow.Enabled = on;
    }

    void SetKinematic(bool on)
    {
        if (body.IsAlive()) body.IsKinematic = on;
    }
}
