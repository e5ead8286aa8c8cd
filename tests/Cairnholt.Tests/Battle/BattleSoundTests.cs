/*
 * Checks the battle's sounds through the host's list of played clips, where one-shot effects and
 * looping music are told apart by OneShot. Effects are looked up by their number in audioSoce. The
 * list keeps growing during a test, so each expected count is a total since the start.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>Which numbered sounds the battle plays for its events.</summary>
public class BattleSoundTests
{
    /// <summary>
    /// Turns the number into a clip name and counts the one-shots played under it; looping music is
    /// left out.
    /// </summary>
    static int Plays(BattleFixture f, int number)
    {
        var name = f.Refs.sound.audioSoce[number]!.name;
        return f.Host.Sounds().Played.Count(p => p.OneShot && p.Clip == name);
    }

    [Fact]
    public void A_floor_plays_doors_shot_hurt_enemy_down_boss_banner_clear_and_the_looping_music()
    {
        using var f = new BattleFixture(seed: 31);
        var r = f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        Assert.Equal(1, Plays(f, 15));
        var music = Assert.Single(f.Host.Sounds().Played, p => !p.OneShot);
        Assert.True(music.Loop);
        Assert.Equal(r.sound.BGM[0]!.name, music.Clip);

        f.Shoot();
        f.Tick();
        Assert.Equal(1, Plays(f, 14));

        // Enough HP to survive the attack, so the run goes on to the later rooms.
        PlayerHP = PlayerMaxHP = 1_000_000;
        r.battle.CallEnemyAttack();
        f.RunFor(0.3f);
        Assert.Equal(1, Plays(f, 20));

        for (int room = 0; room < 2; room++)
        {
            r.battle.EnemyDead();
            f.RunFor(0.1f);
            Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        }
        // Totals over both kills, one play for each.
        Assert.Equal(2, Plays(f, 16));
        Assert.Equal(2, Plays(f, 18));
        f.RunFor(2.5f);
        Assert.Contains(f.Host.Sounds().Played, p => !p.OneShot && p.Loop && p.Clip == r.sound.BGM[1]!.name);

        r.battle.GetItem(0, -1, -1);
        // Either of the two sounds may answer a pick-up, so their sum is checked.
        Assert.Equal(1, Plays(f, 11) + Plays(f, 29));

        r.battle.EnemyDead();
        f.RunFor(0.2f);
        Assert.Equal(1, Plays(f, 12));
        Assert.Equal(0, Plays(f, 13));
    }

    [Fact]
    public void The_music_player_survives_the_return_home_and_the_battle_restarts_its_own_piece()
    {
        using var f = new BattleFixture(seed: 32);
        var r = f.Start();
        f.Tick();
        // Kept so that Assert.Same can show the very same object survives both scene loads.
        var player = r.sound.BGMObj!.gameObject;
        SceneManager.LoadScene(HomeScene.Name);
        f.Tick(2);
        Assert.Single(GameObject.FindGameObjectsWithTag("BGMObj"));
        Assert.Same(player, GameObject.FindWithTag("BGMObj"));
        Assert.Equal(GameSounds.Music(0, "Home"), player.GetComponent<AudioSource>()!.clip);
        SceneManager.LoadScene(BattleScene.Name);
        f.Tick(2);
        Assert.Same(player, GameObject.FindWithTag("BGMObj"));
        Assert.Equal(GameSounds.Music(0, BattleScene.Name), player.GetComponent<AudioSource>()!.clip);
    }
}
