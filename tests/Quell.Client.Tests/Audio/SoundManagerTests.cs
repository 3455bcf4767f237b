/*
 * Drives SoundManager mostly through its Lua functions and judges it by what comes out of the
 * speakers. Sounds that must be told apart are tones of different pitch, so the level at one pitch
 * in the mixed output gives that sound's volume. Each test packs the sounds first, with manager
 * settings as a JSON fragment where it needs them, and then plays, steps and listens.
 */
namespace Quell.Client.Tests;

public sealed class SoundManagerTests : AudioFixture
{
    [Fact]
    public void A_new_track_fades_in_while_the_old_one_fades_out_without_its_bundle()
    {
        PackSounds(""" "MusicVolumeCorrection": 0.8 """);
        // Game time stands still for the whole test, so the fades have to run on real time.
        Lua("Engine.Time.Scale = 0; SoundManager.PlayMusic('a')");
        StepSeconds(2);
        // Neither asking for the current track again nor an empty name may disturb it: it stays at
        // 0.4, the default volume 0.5 times the correction 0.8.
        Lua("SoundManager.PlayMusic('a'); SoundManager.PlayMusic('')");
        AssertHeard((A, 0.4));
        TakeLogged("Music empty or null");

        Lua("SoundManager.PlayMusic('b')");
        // The old track's bundle is gone as soon as the switch is made, while the track itself is
        // still to be heard fading below.
        Assert.Null(BundleManager.GetLoadedBundle("music/a.qpk"));
        // Gives 25 windows of a tenth of a second; the two-second fade fills the first 20.
        var fade = Listen(2.5).Chunk(Mixer.SampleRate / 10).ToList();

        Assert.All(fade.Index(), window =>
        {
            // Takes the fade at the middle of the window. For index 4 that is 4.5 / 20 = 0.225, so
            // A should be at 0.31 and B at 0.09; from index 20 on it is capped at 1.
            var progress = Math.Min((window.Index + 0.5) / 20, 1);
            Assert.Equal(0.4 * (1 - progress), 2 * Tones.Level(window.Item, A), 0.005);
            Assert.Equal(0.4 * progress, 2 * Tones.Level(window.Item, B), 0.005);
        });
        Assert.Equal("Music: b", Assert.Single(SoundManager.Instance!.Transform.Children.ToArray()).Name);

        Lua("SoundManager.StopMusic()");
        // Of the 2.5 seconds only the two of the fade-out may hold any sound at all.
        Assert.Equal(2, Tones.Audible(Listen(2.5), threshold: 0).Seconds(), 0.03);
    }

    [Fact]
    public void The_music_settings_reach_the_current_track_at_once_but_not_one_that_fades_out()
    {
        // With so long a fade, a tenth of a second takes only a thousandth off a track's volume,
        // well within the tolerance, so the old track seems to stand still.
        PackSounds(""" "MusicFadeTime": 100 """);
        Lua("SoundManager.PlayMusic('a'); SoundManager.SetMusicVolume(0.6)");
        AssertHeard((A, 0.6));
        Lua("SoundManager.PlayMusic('b'); SoundManager.SetMusicVolume(0.2)");
        // B is at its full 0.2 although its fade-in would take 100 seconds: setting the volume
        // applies to the current track at once, while A keeps its 0.6.
        AssertHeard((A, 0.6), (B, 0.2));
        Lua("SoundManager.SetMusicMuted(true)");
        AssertHeard((A, 0.6), (B, 0));
        Lua("SoundManager.SetMusicMuted(false); SoundManager.PauseMusic()");
        AssertHeard((B, 0));
        // StopMusic starts another long fade, so B is still at about 0.2 just afterwards.
        Lua("SoundManager.UnPauseMusic(); SoundManager.StopMusic()");
        AssertHeard((B, 0.2));
    }

    [Fact]
    public void A_sound_plays_at_the_players_volume_times_the_correction_times_its_own()
    {
        PackSounds(""" "SoundVolumeCorrection": 0.8 """);
        // 0.5 from the player, 0.8 from the correction and 0.5 from the sound itself make 0.2;
        // raising the player's volume to 1 below doubles that while the sound plays.
        Lua("SoundManager.PlaySound('hum'):SetVolume(0.5)");
        AssertHeard((Hum, 0.2));
        Lua("SoundManager.SetSoundVolume(1)");
        AssertHeard((Hum, 0.4));
        // The mute must reach both the sound already playing and one started later through
        // PlaySoundUI.
        Lua("SoundManager.SetSoundMuted(true); SoundManager.PlaySoundUI('Tick')");
        AssertHeard((Hum, 0), (Tick, 0));
    }

    [Fact]
    public void The_settings_are_read_from_the_preferences_and_written_back_together()
    {
        PackSounds();
        // Only 1 counts as muted. The 2 is read as not muted and comes back as 0 when the settings
        // are written.
        Preferences.SetInt("Vantor_SM_MusicMute", 2);
        Preferences.SetInt("Vantor_SM_SoundMute", 1);

        Lua("assert(not SoundManager.GetMusicMuted() and SoundManager.GetSoundMuted())");
        // 0/0 is NaN in Lua. It must be refused and leave the volume at 0.5, which is checked
        // below.
        Assert.Contains("finite", LuaError("SoundManager.SetMusicVolume(0/0)"));
        // One setter is enough to write all the settings, including the music's, which were not
        // changed.
        Lua("SoundManager.SetSoundVolume(0.25)");

        Assert.Equal(0.5f, Preferences.GetFloat("Vantor_SM_MusicVolume"));
        Assert.Equal(0.25f, Preferences.GetFloat("Vantor_SM_SoundVolume"));
        Assert.Equal(0, Preferences.GetInt("Vantor_SM_MusicMute"));
    }

    /// <summary>
    /// With AutoPause the time scale alone decides, against the explicit calls: 0.05 pauses and 0.1
    /// resumes. Without it only the calls count, so even a scale of 0 does not keep the sounds
    /// paused.
    /// </summary>
    [Theory]
    [InlineData(true, "Engine.Time.Scale = 0.05; SoundManager.UnPause()",
        "Engine.Time.Scale = 0.1; SoundManager.Pause()")]
    [InlineData(false, "SoundManager.Pause()", "Engine.Time.Scale = 0; SoundManager.UnPause()")]
    public void The_listeners_pause_holds_only_the_pausable_sounds(bool automatic, string pause, string resume)
    {
        PackSounds($""" "AutoPause": {(automatic ? "true" : "false")}, "MusicFadeTime": 0 """);
        Lua("SoundManager.PlayMusic('a'); hum = SoundManager.PlaySound('hum')");
        // The tick lasts a tenth of a second, so it must loop to be heard after the wait.
        Lua("SoundManager.PlaySoundUI('Tick'):SetLooped(true)");

        Lua(pause);
        // Longer than the two seconds of the hum, so hearing it after the resume proves that it
        // was held and did not run on in silence.
        StepSeconds(3);
        AssertHeard((A, 0.5), (Hum, 0), (Tick, 0.5));
        Lua(resume);
        AssertHeard((Hum, 0.5));

        Lua("SoundManager.StopAllPausableSounds()");
        AssertHeard((A, 0.5), (Hum, 0), (Tick, 0.5));
        Lua("assert(not hum.IsValid)");
    }

    [Fact]
    public void Sounds_beyond_the_limits_are_refused_and_finished_ones_leave_one_a_frame()
    {
        PackSounds();
        // Nine ticks by name are accepted and the tenth is refused as a duplicate. PlaySoundUI is
        // not held to that limit and adds eight more, which makes 17 sounds in all, and there the
        // total limit refuses the next. A refused call still returns a handle, so that chained
        // setters work without a check.
        Lua("""
            ticks = {}
            for i = 1, 9 do ticks[i] = SoundManager.PlaySound('Tick') end
            assert(ticks[9].IsValid and not SoundManager.PlaySound('Tick').IsValid)
            local clip = ticks[1].Source.Clip
            for i = 10, 17 do ticks[i] = SoundManager.PlaySoundUI(clip) end
            assert(ticks[17].IsValid and not SoundManager.PlaySound(clip).IsValid)
            local refused = SoundManager.PlaySound('sounds/hum.qpk', 'hum')
            assert(refused:SetLooped(true):SetPausable(false) == refused and not refused.IsValid)
            assert(not SoundManager.PlaySound('').IsValid)
            """);
        TakeLogged("Too much duplicates for sound: Tick");
        // One for the clip and one for the hum: at the total limit that message is logged, not the
        // one about duplicates.
        Assert.Equal(2, TakeLogged("Too much sounds").Count);
        TakeLogged("Sound null or empty");

        // The ticks end together, but their handles expire one a frame: once the first has gone,
        // two more steps release the second and third, and the fourth is still valid.
        StepUntil(() => Lua<bool>("return not ticks[1].IsValid"));
        Step(2);
        Lua("assert(not ticks[3].IsValid and ticks[4].IsValid)");
    }

    [Fact]
    public void A_pooled_source_forgets_its_last_sound_and_the_old_handle_cannot_reach_it()
    {
        PackSounds();
        Lua("old = SoundManager.PlaySound('hum'):SetLooped(true):Set3D(true); old:Stop()");
        Step();

        // The new tick reuses the source of a looped 3D sound. A leftover 3D setting would weaken
        // it at 500 units, a leftover loop would stretch it, and the old handle's calls would
        // silence it, so hearing exactly 0.1 seconds below rules out all three.
        Lua("""
            new = SoundManager.PlaySound('Tick'):SetPosition(Engine.Vector3(500, 0, 0))
            assert(new.Source == old.Source)
            old:SetVolume(0):SetLooped(true):Stop()
            SoundManager.Instance:Stop(old)
            """);

        Assert.Equal(0.1, Tones.Audible(Listen(1)).Seconds(), 0.005);
    }

    [Fact]
    public void An_attached_sound_follows_its_object_and_outlives_it()
    {
        PackSounds();
        var bee = new SceneObject().Transform;
        Lua("SoundManager.PlaySound('hum'):Set3D(true):AttachToObject(...)", bee);
        AssertHeard((Hum, 0.5));

        bee.Position = new Vector3(0, 4, 0);
        // At a distance of 4 the volume drops to a quarter, 0.5 / 4 = 0.125. It stays there once
        // the object is destroyed, so the sound keeps the last position.
        AssertHeard((Hum, 0.125));
        EngineObject.DestroyNow(bee.SceneObject);
        AssertHeard((Hum, 0.125));
    }

    /// <summary>
    /// The last value is the silence expected in real seconds. At half speed a pausable delay of
    /// 0.5 takes 1 second, and one that is not pausable takes 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(0.5, false, 0.5)]
    [InlineData(0.5, true, 1)]
    public void A_delay_counts_game_time_only_for_a_pausable_sound(double delay, bool pausable, double expected)
    {
        PackSounds();
        Time.Scale = 0.5f;
        Step();

        Lua("SoundManager.PlaySoundWithDelay('sounds/hum.qpk', 'hum', ...)", delay, pausable);

        // The hum lasts 2 seconds, so it fills whatever the delay leaves of the 1.5.
        Assert.Equal(1.5 - expected, Tones.Audible(Listen(1.5)).Seconds(), 0.02);
    }

    /// <summary>
    /// Loads are counted: one unload after two loads keeps the clip, unless it is forced.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    public void A_clip_preloaded_twice_is_dropped_only_by_force(int loads, bool force, bool stays)
    {
        PackSounds(more: ("bundles/sounds/hum.wav.json", """{ "preload": false }"""));
        for (var i = 0; i < loads; i++)
            Lua("SoundManager.LoadSound('sounds/hum.qpk', 'hum')");

        Lua("SoundManager.UnloadSound('hum', ...)", force);

        Lua("assert(BundleManager.LoadAsset('sounds/hum.qpk', 'hum', Engine.AudioClip).IsLoaded == ...)", stays);
        // The click bundle holds no hum, so the name can only be found among the preloaded clips;
        // once dropped, it is silent and logged as not loaded.
        Lua("SoundManager.PlaySound('sounds/click.qpk', 'hum')");
        AssertHeard((Hum, stays ? 0.5 : 0));
        Assert.Equal(!stays, Logged.Any(entry => entry.Message == "Sound not loaded: hum"));
    }

    [Fact]
    public void A_second_manager_gives_way_and_none_follows_the_first()
    {
        PackSounds();
        var first = SoundManager.Instance!;
        var second = new SceneObject().AddComponent<SoundManager>();
        Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, SoundManager.Instance);

        // Once the first manager is destroyed no new one may be created: PlayMusic does nothing,
        // PlaySound returns nil and the volume reads as 0, all without a Lua error.
        EngineObject.DestroyNow(first.SceneObject);

        Lua("""
            SoundManager.PlayMusic('a')
            assert(not SoundManager.IsValid() and SoundManager.PlaySound('hum') == nil)
            assert(SoundManager.GetSoundVolume() == 0)
            """);
        TakeLogged("[Singleton] Instance 'SoundManager' already destroyed on application quit.");
    }
}
