'use strict';
/**
 * Checks how the batcher groups texts and settles their promises, using a storeMany that the test
 * holds open until it calls release. While that first call hangs, further texts queue up, which
 * makes the contents of the next batch predictable.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { createStoreBatcher } = require('../lib/storeBatcher');

const text = (messageData) => ({ messageType: 4, messageData });
/**
 * Immediates run in the order they were queued, so awaiting this after a store lets the batcher's
 * own scheduled pump go first.
 */
const turn = () => new Promise(setImmediate);

test('texts that come in while a batch is stored go together in the next, each answered with its own id', async () => {
  const calls = [];
  let release;
  const batcher = createStoreBatcher(async (messages) => {
    calls.push(messages.map((m) => m.messageData));
    if (calls.length === 1) await new Promise((resolve) => { release = resolve; });
    return messages.map((m) => (m.teamId === 'gone' ? null : `id-${m.messageData}`));
  });

  const first = batcher.store('team', text('a'));
  // Without this turn the first text would still be waiting and would share a batch with the later
  // ones, and release would not be set yet.
  await turn();
  const rest = ['b', 'c', 'd'].map((x) => batcher.store(x === 'c' ? 'gone' : 'team', text(x)));
  release();
  // The null for the missing team sits in the middle of its batch, which shows that ids are
  // matched to texts by position.
  assert.deepEqual(await Promise.all([first, ...rest]), ['id-a', 'id-b', null, 'id-d']);
  assert.deepEqual(calls, [['a'], ['b', 'c', 'd']]);
});

test('a batch that cannot be stored fails its own texts only', async () => {
  let call = 0;
  let release;
  const batcher = createStoreBatcher(async (messages) => {
    call += 1;
    if (call === 1) {
      await new Promise((resolve) => { release = resolve; });
      throw new Error('backend answered 500');
    }
    return messages.map((m) => `id-${m.messageData}`);
  });

  const lost = batcher.store('team', text('a'));
  await turn();
  // Queued while the first batch is under way, so it belongs to a second call, which the first
  // one's error does not touch.
  const kept = batcher.store('team', text('b'));
  release();
  await assert.rejects(lost, /500/);
  assert.equal(await kept, 'id-b');
});
