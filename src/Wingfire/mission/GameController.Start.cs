using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Services.Ads;
using Wingfire.World;

namespace Wingfire.Mission;

public sealed partial class GameController
{
    /// <summary>Resource folder of the plane templates; the plane's name follows.</summary>
    public const string PlaneTemplatePath = "Prefab/Player/";

    /// <summary>Resource folder of the support item pictures; the sub-weapon's name follows.</summary>
    public const string ItemSpritePath = "Item/";

    /// <summary>The plane starts this far above the lowest visible y.</summary>
    public const float PlaneStartHeight = 3.0f;

    /// <summary>Tutorial step from which the tutorial counts as finished.</summary>
    public const int TutorialDone = 4;

    /// <summary>
    /// The static goes with the scene: left set, it would keep the destroyed play scene (its
    /// pools, its panels, its music) alive through the menu.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (gc == this)
        {
            gc = null;
        }
    }

    /// <summary>
    /// Creation, before any other object of the scene starts: the flight paths, the static
    /// instance and the mission's kill target.
    /// </summary>
    protected override void OnCreated()
    {
        watchtodoublecoin = false;
        currentWave = 0;
        BuildPaths();
        MenuAchievements.PrepareKeys();
        gc = this;
        countcombo = 0;
        var settings = Loop.Settings;
        haveboss = settings.GetInt(SaveKeys.HaveBoss) != 0;
        totalenemyneedkill = settings.GetInt(SaveKeys.TotalEnemyNeedKill);
        state = GameState.begin;
        RecordState(GameState.begin);
    }

    /// <summary>Start of the scene, once every object exists: plane, slots, mode, banner, music, HUD.</summary>
    protected override void OnFirstFrame()
    {
        MenuController.next = false;
        watchtodoublecoin = false;
        var settings = Loop.Settings;
        PlacePlane(settings);
        FillItemSlots(settings.GetString(SaveKeys.ItemName));
        SetCount(targetText, totalenemyneedkill, StartTargetSuffix);
        if (settings.GetInt(SaveKeys.Mode) == SaveKeys.ModeMission)
        {
            mode = SaveKeys.ModeMission;
            skullImg?.SetActive(true);
            totalenemy = settings.GetInt(SaveKeys.TotalEnemy);
            totalstaticE = totalenemy;
            ActivateSpawners(settings.GetString(SaveKeys.Eactive));
            var number = settings.GetInt(SaveKeys.Mission);
            waveText?.SetText(MissionTitle, number);
            missionNameText?.SetText(MissionTitle, number);
            mission = number;
        }
        else
        {
            mode = SaveKeys.ModeWaves;
            skullImg?.SetActive(false);
            waveText?.SetText(WaveTitle, currentWave + 1);
            missionNameText?.SetText(WaveTitle, currentWave + 1);
            ChangeWave();
            targetText?.Object.SetActive(false);
        }

        if (settings.GetInt(SaveKeys.Tut) >= TutorialDone)
        {
            waveObj?.SetActive(true);
            AdsControll.THIS?.ShowBanner();
            StartRoutine(DelayBegin());
        }
        else
        {
            if (imgTut.Count > 0)
            {
                imgTut[0].SetActive(true);
            }

            AdsControll.THIS?.HideBanner();
        }

        StartMusic(settings.GetInt(SaveKeys.Music) == 0);
        scoreText?.SetText("0");
        coinText?.SetText("0");
        countsaveme = 1;
        var hints = MenuController.helpText;
        if (helpText != null && hints.Length > 0)
        {
            helpText.SetText(hints[Loop.Random.Range(0, hints.Length - 1)]);
        }
    }

    /// <summary>Waits out the plane's fly-in, then the fight begins.</summary>
    public IEnumerator<Wait> DelayBegin()
    {
        var anim = PlayerController.pc?.anim;
        yield return Wait.Seconds(anim?.CurrentStateLength ?? 0f);
        if (anim != null)
        {
            anim.Enabled = false;
        }

        gs = GameState.play;
        waveObj?.SetActive(false);
    }

    // One path per child of the container, one point per grandchild, in child order.
    private void BuildPaths()
    {
        Paths = [];
        if (pathsContain == null)
        {
            return;
        }

        foreach (var pathObject in pathsContain.Children)
        {
            var info = new PathInfo();
            var points = pathObject.Children;
            for (var i = 0; i < points.Count; i++)
            {
                var p = points[i].Position;
                if (i > 0)
                {
                    var q = info.Path[i - 1];
                    info.Lengt += Vector2.Distance(new Vector2(q.X, q.Y), new Vector2(p.X, p.Y));
                }

                info.Path.Add(p);
            }

            info.PathTemp = [.. info.Path];
            Paths.Add(info);
        }
    }

    // The saved choice is checked here, where it names a template: an odd save still flies.
    private void PlacePlane(SettingsStore settings)
    {
        var choice = PlaneChoice.FromSave(settings);
        if (choice.Correction != null)
        {
            Loop.Log.Write(LogLevel.Warning, choice.Correction);
        }

        var template = Loop.Resources.Get<ObjectTemplate>(PlaneTemplatePath + choice.Name);
        player = Loop.Instantiate(template);
        var x = player.Position.X;
        var lower = CameraController.cc?.lowerBound ?? 0f;
        player.Position = new Vector3(x, lower + PlaneStartHeight, 0f);
    }

    // "itemname" is the chosen sub-weapons joined by "@" (with a trailing "@"); an empty part leaves its slot hidden.
    private void FillItemSlots(string itemname)
    {
        if (string.IsNullOrEmpty(itemname))
        {
            return;
        }

        var parts = itemname.Trim().Split(SaveKeys.Separator);
        for (var i = 0; i < parts.Length && i < ItemSupport.Count; i++)
        {
            var part = parts[i];
            if (part.Length == 0)
            {
                continue;
            }

            var slot = ItemSupport[i];
            slot.Object.Name = part;
            if (Loop.Resources.TryGet<Sprite>(ItemSpritePath + part, out var sprite))
            {
                slot.Sprite = sprite;
            }

            if (i < circleItemImg.Count)
            {
                circleItemImg[i].Object.SetActive(true);
            }

            slot.Object.SetActive(true);
        }
    }

    // Every spawner whose object name is one of the parts; names that match nothing are ignored.
    private void ActivateSpawners(string eactive)
    {
        var parts = eactive.Trim().Split(SaveKeys.Separator);
        foreach (var part in parts)
        {
            foreach (var spawner in activeE)
            {
                if (spawner.Object.Name == part)
                {
                    spawner.Object.SetActive(true);
                }
            }
        }
    }

    private void StartMusic(bool mute)
    {
        var clip = Loop.Random.Range(0, 1) == 0 ? bgSound1 : bgSound2;
        if (au == null)
        {
            return;
        }

        au.Clip = clip;
        au.Mute = mute;
        au.Looping = true;
        au.Play();
    }
}
